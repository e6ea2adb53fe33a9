using System.Runtime.InteropServices;

namespace Tricoin.Desktop.Tests.Support;

/// <summary>
/// Root passes over file permissions, so under root (as CI runs) a game that must meet a folder it cannot
/// write runs without the capabilities that let it (through setpriv); the permissions are then the real
/// test either way.
/// </summary>
public static class Unprivileged
{
    public static bool IsRoot => !OperatingSystem.IsWindows() && geteuid() == 0;

    /// <summary>
    /// setpriv's arguments that drop the capabilities by which root passes over permissions. The program stays
    /// root, so it still reaches the build wherever the checkout lies, but its files' modes now hold for it.
    /// </summary>
    public static readonly string[] SetprivArguments = ["--bounding-set", "-dac_override,-dac_read_search,-fowner", "--"];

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
