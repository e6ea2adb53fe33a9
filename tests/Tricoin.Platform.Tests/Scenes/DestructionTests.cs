/*
 * Checks that destruction is deferred: Destroy only marks its target, and the next step runs the
 * frame before removing it. Recorder components write their lifecycle calls to a shared journal,
 * whose order the tests compare.
 */
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Scenes;

public class DestructionTests
{
    [Fact]
    public void DestroyingAnObjectRemovesItsTreeAtTheEndOfTheFrameDisablingAllBeforeDestroyingAny()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var parent = h.Scenes.Create("P");
            var child = h.Scenes.Create("C", parent);
            foreach (var (obj, label) in new[] { (parent, "p"), (child, "c") })
            {
                var r = obj.AddComponent<Recorder>();
                r.Journal = journal;
                r.Label = label;
            }
        }).Boot();
        // This step gets the first-frame calls out of the way, so the cleared journal later holds
        // just the frame under test.
        game.Step();
        var p = game.Host.Scenes.Find("/P")!;
        journal.Clear();

        game.Host.Scenes.Destroy(p);
        game.Host.Scenes.Destroy(p); // twice is once
        Assert.Empty(journal);
        game.Step();

        // The doomed objects still get their full frame. Then both are disabled, parent first,
        // before either is destroyed, so an OnDisable handler never meets a destroyed relative
        // here.
        Assert.Equal(new[] { "p.FixedUpdate(0.02)", "c.FixedUpdate(0.02)", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, journal);
        Assert.True(p.Children[0].IsDestroyed);
        Assert.Empty(game.Host.Scenes.Roots);

        journal.Clear();
        game.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var r = h.Scenes.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
        }).Boot();
        game.Step();
        var a = game.Host.Scenes.Find("/A")!;
        var recorder = a.GetComponent<Recorder>()!;
        game.Host.Scenes.Destroy(recorder);
        Assert.NotNull(a.GetComponent<Recorder>());
        game.Step();
        Assert.Null(a.GetComponent<Recorder>());
        Assert.True(recorder.IsDestroyed);
        Assert.False(a.IsDestroyed);
        // The journal was not cleared, so only its last two entries belong to the removal.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal.GetRange(journal.Count - 2, 2));
    }
}
