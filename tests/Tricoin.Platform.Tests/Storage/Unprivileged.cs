using System.Runtime.InteropServices;

namespace Tricoin.Platform.Tests.Storage;

/// <summary>
/// Making a folder that its user cannot write. Root passes over file permissions, so under root (as CI runs)
/// the program that must be refused runs without the capabilities that let it; the permissions are then
/// the real test either way.
/// </summary>
internal static class Unprivileged
{
    public static bool IsRoot => !OperatingSystem.IsWindows() && geteuid() == 0;

    /// <summary>
    /// setpriv's arguments that drop the capabilities by which root passes over permissions. The program stays
    /// root, so it still reaches the build wherever the checkout lies, but its files' modes now hold for it.
    /// </summary>
    public static readonly string[] SetprivArguments = ["--bounding-set", "-dac_override,-dac_read_search,-fowner", "--"];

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

    /// <summary>Lets everyone write the folder and its files again.</summary>
    public static void MakeWritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(path, (UnixFileMode)0b111_111_111);
        foreach (var file in Directory.GetFiles(path)) File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
