using System.Runtime.InteropServices;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// Root ignores file permissions, so under root (as CI runs) a game that must meet a folder it cannot write
/// runs as nobody, through setpriv; the permissions are then the real test either way.
/// </summary>
public static class Unprivileged
{
    public const int NobodyId = 65534;

    public static bool IsRoot => !OperatingSystem.IsWindows() && geteuid() == 0;

    public static readonly string[] SetprivArguments = [$"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--"];

    /// <summary>Takes write permission away from the folder and its files, for everyone.</summary>
    public static void MakeUnwritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        const UnixFileMode read = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode enter = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        foreach (var file in Directory.GetFiles(path)) File.SetUnixFileMode(file, read);
        File.SetUnixFileMode(path, read | enter);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
