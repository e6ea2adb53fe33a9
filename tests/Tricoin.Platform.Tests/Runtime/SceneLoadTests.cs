/*
 * Tests booting and scene changes: a load asked for during a frame takes place at its end, and
 * persistent objects outlive it. A bad index or a failing builder leads to a logged error while
 * the game goes on. The builders given to TestGame are the scenes, numbered from 0 in their order,
 * and Boot loads scene 0.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Runtime;

public class SceneLoadTests
{
    [Fact]
    public void ALoadAskedMidFrameHappensAtItsEndKeepsPersistentObjectsAndRaisesSceneLoaded()
    {
        var journal = new List<string>();
        var loaded = new List<int>();
        bool? oldSceneVisibleLaterInFrame = null;
        using var game = new TestGame(
            h =>
            {
                h.Scenes.MarkPersistent(h.Scenes.Create("Musique"));
                h.Scenes.Create("Menu").AddComponent<Recorder>().OnUpdate = self =>
                {
                    if (self.Host.Time.FrameCount == 2) self.Host.SceneManager.LoadScene(1);
                };
                var later = h.Scenes.Create("Later").AddComponent<Recorder>();
                later.OnUpdate = self =>
                {
                    // Updates run in creation order, so this one comes after the load was asked
                    // for; finding the menu shows that the old scene lasts until the frame ends.
                    if (self.Host.Time.FrameCount == 2) oldSceneVisibleLaterInFrame = self.Find("/Menu") != null;
                };
            },
            h =>
            {
                var r = h.Scenes.Create("Level").AddComponent<Recorder>();
                r.Journal = journal;
                r.Label = "level";
            });
        // Subscribed before Boot, so that the load of scene 0 is reported too.
        game.Host.SceneManager.SceneLoaded += loaded.Add;
        game.Boot();
        Assert.Equal(new[] { 0 }, loaded);

        game.Step(2);

        Assert.True(oldSceneVisibleLaterInFrame);
        Assert.Equal(1, game.Host.SceneManager.ActiveIndex);
        Assert.Equal(new[] { 0, 1 }, loaded);
        Assert.Null(game.Host.Scenes.Find("/Menu"));
        Assert.NotNull(game.Host.Scenes.Find("/Musique"));
        Assert.NotNull(game.Host.Scenes.Find("/Level"));
        // The new scene awakens in the frame that loads it, but its Start waits for the next step.
        Assert.Equal(new[] { "level.Awake", "level.OnEnable" }, journal);

        game.Step();
        Assert.Equal("level.Start", journal[2]);

        game.Host.SceneManager.LoadScene(0);
        game.Step();
        // Scene 0 is built afresh while the persistent object from its first load still lives, so
        // the name now exists twice.
        Assert.Equal(2, game.Host.Scenes.Roots.Count(r => r.Name == "Musique"));
    }

    /// <summary>
    /// With two scenes, -1 and 2 lie just outside the valid indexes 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(66)]
    public void AnIndexOutOfRangeIsLoggedAndTheSceneStays(int index)
    {
        using var game = new TestGame(h => h.Scenes.Create("Menu"), h => h.Scenes.Create("Level")).Boot();
        game.Host.SceneManager.LoadScene(index);
        game.Step();
        Assert.Equal(0, game.Host.SceneManager.ActiveIndex);
        Assert.NotNull(game.Host.Scenes.Find("/Menu"));
        Assert.True(game.Log.Contains(LogLevel.Error, $"Scene index {index} is out of range"));
    }

    [Fact]
    public void AFailingBuilderIsLoggedAndTheGameGoesOn()
    {
        using var game = new TestGame(h => h.Scenes.Create("Menu"), _ => throw new InvalidDataException("level07.tmx: object 12 has no type"));
        game.Boot();
        game.Host.SceneManager.LoadScene(1);
        // The builder throws while the step loads scene 1; the exception must end up in the log
        // and not come out of this call.
        game.Step(2);
        Assert.True(game.Log.Contains(LogLevel.Error, "level07.tmx: object 12 has no type"));
        Assert.Equal(2, game.Host.SceneManager.Count);
    }

    [Fact]
    public void BootResetsTheGamesStaticFlags()
    {
        // Set to false first, so that true after Boot can only come from the registered action.
        Flags.CanMove = false;
        StaticFlags.Register("test.canMove", () => Flags.CanMove = true);
        using var game = new TestGame(_ => { }).Boot();
        Assert.True(Flags.CanMove);
    }

    private static class Flags
    {
        public static bool CanMove;
    }
}
