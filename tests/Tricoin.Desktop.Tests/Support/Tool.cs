using System.Diagnostics;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>Runs the external programs the window tests need (Xvfb, xdotool, xwd), arguments passed as a list, never through a shell.</summary>
public static class Tool
{
    public static Process Start(string program, params string[] args) => Start(program, null, args);

    public static Process Start(string program, IDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment) info.Environment[key] = value;
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"Could not start {program}.");
    }

    /// <summary>Runs to the end and returns standard output; a non-zero exit or a hang fails with what the tool said.</summary>
    public static byte[] Run(string display, TimeSpan timeout, string program, params string[] args)
    {
        using var p = Start(program, new Dictionary<string, string> { ["DISPLAY"] = display }, args);
        using var output = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(output);
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        copy.Wait(timeout);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {p.ExitCode}: {error.Result}");
        return output.ToArray();
    }

    public static string RunText(string display, TimeSpan timeout, string program, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(display, timeout, program, args)).Trim();
}
