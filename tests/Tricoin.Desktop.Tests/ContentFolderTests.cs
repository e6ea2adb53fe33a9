/*
 * Feeds picture names to ContentFolder.PathOf and checks that a name leading out of the content
 * folder, by parent steps or as an absolute path, gives null instead of a path.
 */
using Tricoin.Game.Scenes;

namespace Tricoin.Desktop.Tests;

public sealed class ContentFolderTests
{
    [Theory]
    [InlineData("sprites/coin", true)]
    [InlineData("levels/../sprites/coin", true)]
    [InlineData("../secret", false)]
    [InlineData("sprites/../../secret", false)]
    [InlineData("/etc/passwd", false)]
    // A sibling whose name starts like the folder's is still outside it.
    [InlineData("../content-other/x", false)]
    public void Names_resolve_inside_the_games_own_content_folder_or_not_at_all(string name, bool inside)
    {
        var path = ContentFolder.PathOf(name, ".png");
        if (!inside)
        {
            Assert.Null(path);
            return;
        }
        Assert.NotNull(path);
        // The added separator matters: the bare root would also be a prefix of a sibling's path.
        Assert.StartsWith(GameContent.Root + Path.DirectorySeparatorChar, path);
        Assert.EndsWith(".png", path);
    }
}
