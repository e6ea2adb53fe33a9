/*
 * Checks where the store puts its data folder on Unix-like systems and that the default folder is
 * created on demand.
 */
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// Only an absolute XDG path is used; null, empty and relative values all fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ada", "/data/xdg/tricoin")]
    [InlineData(null, "/home/ada", "/home/ada/.local/share/tricoin")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/tricoin")]
    [InlineData("relative/dir", "/home/ada", "/home/ada/.local/share/tricoin")]
    public void UnixDataFolderFollowsXdgRules(string? xdgDataHome, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, PrefStore.XdgDataDirectory(xdgDataHome, home));
    }

    [Fact]
    public void DefaultDataFolderIsCreatedWhenMissing()
    {
        // Pointed at a temp folder so the test never creates anything in the real home.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when an assertion fails; a null value removes the variable
        // again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        try
        {
            var dataDir = PrefStore.DefaultDataDirectory();
            Assert.Equal(folder.File("tricoin"), dataDir);
            Assert.True(Directory.Exists(dataDir));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
