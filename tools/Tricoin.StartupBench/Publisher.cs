using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tricoin.StartupBench;

/// <summary>Publishes a project exactly as the README tells a player or packager to, so both programs are built the same way.</summary>
public static class Publisher
{
    /// <summary>The publish options after the project; the README's publish command uses the same.</summary>
    public static string[] Options(string runtime) => ["-c", "Release", "-r", runtime, "--self-contained", "-p:PublishReadyToRun=true"];

    public static string CurrentRuntime => RuntimeInformation.RuntimeIdentifier;

    /// <summary>Publishes <paramref name="project"/> into <paramref name="output"/> and returns the path of its executable.</summary>
    public static string Publish(string project, string output, string runtime, string executableName)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("publish");
        info.ArgumentList.Add(project);
        foreach (var o in Options(runtime)) info.ArgumentList.Add(o);
        info.ArgumentList.Add("-o");
        info.ArgumentList.Add(output);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start dotnet.");
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed ({process.ExitCode}):\n{said.Result}{errors.Result}");
        var executable = Path.Combine(output, OperatingSystem.IsWindows() ? executableName + ".exe" : executableName);
        if (!File.Exists(executable)) throw new InvalidOperationException($"dotnet publish {project} left no {executable}.");
        return executable;
    }
}
