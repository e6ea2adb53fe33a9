using System.Diagnostics;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>Starts the crash child (built beside the tests through a project reference) as a real second process.</summary>
internal static class ChildProcess
{
    private const string ChildDll = "Tricoin.PrefStore.CrashChild.dll";

    public static Process Start(params string[] args) => Start(unprivileged: false, args);

    /// <summary>
    /// Starts the child; <paramref name="unprivileged"/> runs it so that file permissions stop it (under root,
    /// without the capabilities that pass over them).
    /// </summary>
    public static Process Start(bool unprivileged, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, ChildDll);
        if (!File.Exists(dll)) throw new FileNotFoundException($"The crash child was not built next to the tests: {dll}");

        // The dotnet CLI tells its children which host started it; fall back to the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var limited = unprivileged && Unprivileged.IsRoot;
        var info = new ProcessStartInfo(limited ? "setpriv" : host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (limited)
        {
            foreach (var arg in Unprivileged.SetprivArguments) info.ArgumentList.Add(arg);
            info.ArgumentList.Add(host);
        }
        info.ArgumentList.Add(dll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the crash child.");
    }

    /// <summary>Runs the child to its end and returns its exit code and standard output.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        using var child = Start(args);
        child.StandardInput.Close();
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            throw new TimeoutException($"The crash child did not finish: {errors.Result}");
        }
        return (child.ExitCode, output.Result);
    }
}
