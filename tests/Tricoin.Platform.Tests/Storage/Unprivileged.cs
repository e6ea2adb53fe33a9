using System.Runtime.InteropServices;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>
/// Making a folder that its user cannot write. Root ignores file permissions, so under root (as CI runs)
/// the program that must be refused runs as nobody; the permissions are then the real test either way.
/// </summary>
internal static class Unprivileged
{
    public const int NobodyId = 65534;

    public static bool IsRoot => !OperatingSystem.IsWindows() && geteuid() == 0;

    public static readonly string[] SetprivArguments = [$"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--"];

    /// <summary>Takes write permission away from the folder and everything in it, for everyone.</summary>
    public static void MakeUnwritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        foreach (var file in Directory.GetFiles(path)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        MakeFolderUnwritable(path);
    }

    public static void MakeFolderUnwritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    /// <summary>Lets everyone write the folder and its files again (nobody included, who owns none of them).</summary>
    public static void MakeWritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(path, (UnixFileMode)0b111_111_111);
        foreach (var file in Directory.GetFiles(path)) File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
