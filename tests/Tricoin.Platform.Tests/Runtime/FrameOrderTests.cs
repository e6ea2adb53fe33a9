/*
 * Pins the order in which a frame calls into components: waiting Start calls, fixed updates,
 * updates, routines, scheduled calls and late updates, with the focused button's press ahead of
 * the fixed updates. Recorder components write their callbacks into a journal, which the tests
 * compare as a whole list. Boot runs Awake and OnEnable, while Start waits for the first step, so
 * a test clears the journal to keep earlier lines out of its comparison. Further tests cover
 * disabled, inactive, late-added and throwing components.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Runtime;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStartFixedUpdateRoutinesLateInOrder()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var r = h.Scenes.Create("A").AddComponent<Recorder>();
            // Set after AddComponent returns, yet Awake already logs with these values, because
            // components made by a builder awaken only when the builder is done.
            r.Journal = journal;
            r.Label = "a";
        }).Boot();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        var a = game.Host.Scenes.Find("/A")!.GetComponent<Recorder>()!;
        journal.Clear();
        // Scheduled first: the frame runs every routine before any scheduled call, whatever came first.
        a.Schedule(() => journal.Add("a.Scheduled"), 0.01f, 0f);
        // StartRoutine runs the routine up to its first yield at once, so the journal is cleared
        // again afterwards.
        a.StartRoutine(a.Ticks(0.01f));
        journal.Clear();

        // 0.02 s makes exactly one fixed step and outlasts the 0.01 s waits of the routine and the
        // scheduled call, so each phase appears once.
        game.Step(dt: 0.02f);

        Assert.Equal(new[] { "a.Start", "a.FixedUpdate(0.02)", "a.Update", "a.Routine", "a.Scheduled", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void TheFocusPressesItsButtonAfterTheKeysAreSampledAndBeforeUpdate()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var canvas = h.Scenes.Create("Canvas");
            canvas.AddComponent<Platform.UI.Canvas>();
            var button = h.Scenes.Create("B", canvas);
            button.AddComponent<Platform.UI.UIRect>();
            button.AddComponent<Platform.UI.UIButton>().AddListener(() => journal.Add("click"));
            var r = h.Scenes.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
        }).Boot();
        // Gets Start out of the way, so that the list below holds only the frame in which Enter
        // goes down.
        game.Step();
        journal.Clear();
        game.Host.Input.Press(Platform.Input.Key.Enter);
        game.Step(dt: 0.02f);
        Assert.Equal(new[] { "click", "a.FixedUpdate(0.02)", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameStartsBeforeItsFirstUpdateInTheNextFrame()
    {
        var journal = new List<string>();
        Recorder? b = null;
        using var game = new TestGame(h =>
        {
            var r = h.Scenes.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
            r.OnUpdate = self =>
            {
                // The count is 2 during the second step, so the new component arrives in the
                // middle of that frame's updates.
                if (self.Host.Time.FrameCount == 2) b = self.SceneObject.AddComponent<Recorder>();
            };
        }).Boot();
        game.Step(dt: 0.02f);
        journal.Clear();

        game.Step(dt: 0.02f);
        Assert.Equal(new[] { "a.FixedUpdate(0.02)", "a.Update", "a.LateUpdate" }, journal);
        // The new component awakens before the test can set its fields, so its lines have an empty
        // label and stay in its own list.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, b!.Journal);

        journal.Clear();
        b.Journal = journal;
        b.Label = "b";
        game.Step(dt: 0.02f);
        // Start calls run ahead of the other phases, and each phase then finishes for both
        // components, a before b, before the next one begins.
        Assert.Equal(new[] { "b.Start", "a.FixedUpdate(0.02)", "b.FixedUpdate(0.02)", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void SceneBuilderSetsFieldsBeforeAwake()
    {
        string? seen = null;
        using var game = new TestGame(h =>
        {
            var p = h.Scenes.Create("A").AddComponent<Probe>();
            p.Value = "set by the builder";
            // If Awake ran inside AddComponent, this callback would not be set yet and the
            // captured value would stay null.
            p.Seen = v => seen = v;
        }).Boot();
        Assert.Equal("set by the builder", seen);
    }

    [Fact]
    public void DisabledComponentWaitsToStartAndGetsNoUpdates()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var r = h.Scenes.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "a";
            r.Enabled = false;
        }).Boot();
        game.Step(3);
        // A component disabled by the builder still awakens; only OnEnable, Start and the updates
        // are held back.
        Assert.Equal(new[] { "a.Awake" }, journal);

        var a = game.Host.Scenes.Find("/A")!.GetComponent<Recorder>()!;
        // Enabling calls OnEnable, and the next step makes up the missed Start before the updates.
        a.Enabled = true;
        game.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate(0.02)", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void DeactivatingAnObjectDisablesItsTreeAndWakesLateComponentsOnActivation()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            var parent = h.Scenes.Create("P");
            var child = h.Scenes.Create("C", parent);
            var r = child.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "c";
            parent.SetActive(false);
        }).Boot();
        game.Step();
        // Not even Awake has run: in an inactive tree it waits for the first activation, unlike
        // for a disabled component.
        Assert.Empty(journal);

        var p = game.Host.Scenes.Roots[0];
        p.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        p.SetActive(false);
        Assert.Equal("c.OnDisable", journal[^1]);
        // ActiveSelf is the child's own flag and stays true, while ActiveInHierarchy also depends
        // on the parent, which is now off.
        Assert.False(p.Children[0].ActiveInHierarchy);
        Assert.True(p.Children[0].ActiveSelf);
    }

    [Fact]
    public void AFailingComponentIsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            // Created before the recorder, so its exception comes first and would cut off the
            // recorder's update if it ended the frame.
            h.Scenes.Create("Bad").AddComponent<Thrower>();
            var r = h.Scenes.Create("Good").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "g";
        }).Boot();
        game.Step();
        Assert.Contains("g.Update", journal);
        Assert.True(game.Log.Contains(LogLevel.Error, "Thrower.Update on /Bad failed"));
    }

    private sealed class Probe : Platform.Scenes.Component
    {
        public string Value = "";
        public Action<string>? Seen;

        public override void Awake() => Seen?.Invoke(Value);
    }

    private sealed class Thrower : Platform.Scenes.Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
