/*
 * Checks how objects are found by path and by tag, and how a failed required lookup is reported.
 * Path cases share the tree built by Level, while the other tests boot scenes of their own.
 * Lookups go through the host's Scenes or, from inside a frame, through a component's Find.
 * ObjectPath.Of is tested as the inverse of Find.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Scenes;

public class PathLookupTests
{
    private static TestGame Level() => new TestGame(h =>
    {
        var s = h.Scenes;
        var finisher = s.Create("Finisher", s.Create("LevelFinisher"));
        s.Create("ButtonPause", finisher);
        s.Create("Image (1)", finisher);
        var sons = s.Create("Sons");
        s.Create("Jump 5", sons);
        s.Create("Hidden", sons).SetActive(false);
        // Parent is "Off", so that is what gets deactivated; "Under hidden" stays active itself
        // and is unreachable only through its parent.
        s.Create("Under hidden", s.Create("Off", sons)).Parent!.SetActive(false);
        // Two roots of one name: the path goes on through whichever holds the rest.
        s.Create("Twin");
        s.Create("Inner", s.Create("Twin"));
    }).Boot();

    /// <summary>
    /// Matching is by exact, case-sensitive name from a root, with a leading slash required. Stray
    /// spaces, empty segments, a trailing slash, and null or empty input give null rather than an
    /// exception, as do objects that are inactive or sit under an inactive parent.
    /// </summary>
    [Theory]
    [InlineData("/LevelFinisher/Finisher/ButtonPause", "ButtonPause")]
    [InlineData("/LevelFinisher/Finisher/Image (1)", "Image (1)")]
    [InlineData("/Sons/Jump 5", "Jump 5")]
    [InlineData("/Sons", "Sons")]
    [InlineData("/Twin/Inner", "Inner")]
    [InlineData("/Sons/Jump 5 ", null)]
    [InlineData("/sons/Jump 5", null)]
    [InlineData("/Sons/jump 5", null)]
    [InlineData("/Sons/Hidden", null)]
    [InlineData("/Sons/Off/Under hidden", null)]
    [InlineData("Sons/Jump 5", null)]
    [InlineData("/Jump 5", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("/", null)]
    [InlineData("//Sons", null)]
    [InlineData("/Sons//Jump 5", null)]
    [InlineData("/Sons/", null)]
    [InlineData(" /Sons", null)]
    public void PathsMatchExactNamesOfActiveObjects(string? path, string? expected)
    {
        using var game = Level();
        Assert.Equal(expected, game.Host.Scenes.Find(path)?.Name);
    }

    [Fact]
    public void ADestroyedObjectIsFoundUntilTheFrameEnds()
    {
        var seenDuringFrame = new List<bool>();
        using var game = new TestGame(h =>
        {
            var pieces = h.Scenes.Create("Pieces");
            h.Scenes.Create("Coin2", pieces);
            h.Scenes.Create("Killer").AddComponent<Recorder>().OnUpdate = self =>
            {
                // Acts in frame 1 only, so the list gets a single entry from each of the two
                // components.
                if (self.Host.Time.FrameCount != 1) return;
                self.Host.Scenes.Destroy(self.Find("/Pieces/Coin2"));
                // Looks again right after Destroy, in the same callback, where the coin must still
                // be found.
                seenDuringFrame.Add(self.Find("/Pieces/Coin2") != null);
            };
            h.Scenes.Create("Watcher").AddComponent<Recorder>().OnUpdate = self =>
            {
                if (self.Host.Time.FrameCount == 1) seenDuringFrame.Add(self.Find("/Pieces/Coin2") != null);
            };
        }).Boot();
        var coin = game.Host.Scenes.Find("/Pieces/Coin2")!;

        game.Step();

        // One entry comes from Killer and one from Watcher, so the coin stayed visible to another
        // component during that frame too.
        Assert.Equal(new[] { true, true }, seenDuringFrame);
        Assert.Null(game.Host.Scenes.Find("/Pieces/Coin2"));
        Assert.True(coin.IsDestroyed);
        Assert.Empty(game.Host.Scenes.Find("/Pieces")!.Children);
    }

    [Fact]
    public void PathOfAnObjectNamesItsAncestors()
    {
        using var game = new TestGame(h =>
        {
            var musique = h.Scenes.Create("Musique");
            h.Scenes.Create("Timer", h.Scenes.Create("Canvas", musique));
        }).Boot();
        var timer = game.Host.Scenes.Find("/Musique/Canvas/Timer")!;
        Assert.Equal("/Musique/Canvas/Timer", ObjectPath.Of(timer));
        Assert.Equal("/Musique", ObjectPath.Of(timer.Root));
        // The round trip holds here because no other object shares this path.
        Assert.Same(timer, game.Host.Scenes.Find(ObjectPath.Of(timer)));
    }

    [Fact]
    public void TagsFindActiveObjectsInChildOrder()
    {
        using var game = new TestGame(h =>
        {
            var group = h.Scenes.Create("Teleporteurs");
            h.Scenes.Create("Off", group).Tag = "teleporteurA";
            // At this point "Off" is the group's only child, so index 0 is that object.
            group.Children[0].SetActive(false);
            h.Scenes.Create("TeleporteurA", group).Tag = "teleporteurA";
            h.Scenes.Create("TeleporteurB", group).Tag = "teleporteurB";
        }).Boot();
        // "Off" carries the same tag and comes first among the children, but being inactive it is
        // passed over.
        Assert.Equal("TeleporteurA", game.Host.Scenes.FindWithTag("teleporteurA")?.Name);
        var all = new List<SceneObject>();
        game.Host.Scenes.FindAllWithTag("teleporteurB", all);
        Assert.Single(all);
        Assert.Null(game.Host.Scenes.FindWithTag("nothing"));
    }

    [Fact]
    public void ARequiredObjectThatIsMissingIsLoggedOncePerScene()
    {
        using var game = new TestGame(h => h.Scenes.Create("Sons"), h => h.Scenes.Create("Other")).Boot();
        var scenes = game.Host.Scenes;

        Assert.NotNull(scenes.FindRequired("/Sons"));
        // Three misses on one path must leave a single error; the different path below earns its
        // own, which makes two.
        for (var i = 0; i < 3; i++) Assert.Null(scenes.FindRequired("/Sons/Jump 5"));
        Assert.Null(scenes.FindRequired("/Musique"));
        var misses = game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(2, misses.Count);
        Assert.Contains("/Sons/Jump 5", misses[0]);
        Assert.Contains("/Musique", misses[1]);

        game.Host.SceneManager.LoadScene(1);
        // The scene change is requested above and the step carries it out, so the lookup below
        // runs in the second scene.
        game.Step();
        scenes.FindRequired("/Sons/Jump 5");
        // The path already logged in the first scene is logged again after the load: 2 + 1 = 3.
        Assert.Equal(3, game.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
