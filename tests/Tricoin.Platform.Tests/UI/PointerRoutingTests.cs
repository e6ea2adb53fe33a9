/*
 * Checks which button a touch reaches and when it counts as a click. The fixture boots a scene
 * with two overlapping buttons and records clicks by name; the tests rearrange that scene, send
 * touches through the host and step the game so they are handled. The cases cover draw order,
 * blocking and competing canvases, then the pairing of pointer down, up and click over a gesture,
 * virtual buttons driven by those events, and a listener that throws.
 */
using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Lies in the overlap of the two buttons: A spans x 140..260 and B 220..340, and both span y
    /// 105..165.
    /// </summary>
    private static readonly Vector2 Centre = new(240, 135);

    /// <summary>
    /// A panel on a canvas holding two buttons, "A" then "B", that both cover the screen's centre,
    /// so B is on top unless a case changes that; clicks are written into <see cref="Clicks"/>.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly List<string> Clicks = new();
        public readonly TestGame Game;
        /// <summary>
        /// Filled in by the scene callback, which runs during Boot inside the constructor, so the
        /// three objects are set before a test can see them.
        /// </summary>
        public SceneObject Panel = null!;
        public SceneObject A = null!;
        public SceneObject B = null!;

        public Fixture()
        {
            Game = new TestGame(h =>
            {
                var canvas = h.Scenes.Create("Canvas");
                canvas.AddComponent<Canvas>();
                Panel = h.Scenes.Create("Panel", canvas);
                A = Button(h, "A", Panel, new Vector2(-40, 0));
                B = Button(h, "B", Panel, new Vector2(40, 0));
            }).Boot();
        }

        public GameHost Host => Game.Host;

        public SceneObject Button(GameHost h, string name, SceneObject parent, Vector2 position)
        {
            var obj = h.Scenes.Create(name, parent);
            var rect = obj.AddComponent<UIRect>();
            rect.AnchoredPosition = position;
            rect.Size = new Vector2(120, 60);
            obj.AddComponent<UIImage>();
            obj.AddComponent<UIButton>().AddListener(() => Clicks.Add(name));
            return obj;
        }

        public void Tap(Vector2 at)
        {
            Host.Touch(at.X, at.Y, TouchPhase.Began);
            Game.Step();
            Host.Touch(at.X, at.Y, TouchPhase.Ended);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The second value is the button that must get the click; an empty one means the touch is
    /// swallowed or finds nothing, and nobody is clicked.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "as built", "B" },
        { "A brought to the front", "A" },
        { "B's group lets touches through", "A" },
        { "B is not a raycast target", "A" },
        { "B is inactive", "A" },
        { "B's image is disabled", "A" },
        { "the panel's group lets touches through", "" },
        { "B is not interactable", "" },
        { "B's group is not interactable", "" },
        { "B has no button", "" },
        { "a label of A is on top", "A" },
        { "a later canvas", "C" },
        { "an earlier canvas with a higher sort order", "C" },
        { "a later canvas with a lower sort order", "B" },
        { "a later canvas that is disabled", "B" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATouchGoesToTheTopMostBlockingElement(string situation, string clicked)
    {
        using var f = new Fixture();
        var h = f.Host;
        switch (situation)
        {
            case "A brought to the front": f.A.SetAsLastSibling(); break;
            case "B's group lets touches through": f.B.AddComponent<CanvasGroup>().BlocksTouches = false; break;
            case "B is not a raycast target": f.B.GetComponent<UIImage>()!.RaycastTarget = false; break;
            case "B is inactive": f.B.SetActive(false); break;
            case "B's image is disabled": f.B.GetComponent<UIImage>()!.Enabled = false; break;
            case "the panel's group lets touches through": f.Panel.AddComponent<CanvasGroup>().BlocksTouches = false; break;
            // A button that is not interactable still blocks: the touch stops at B and does not
            // fall through to A.
            case "B is not interactable": f.B.GetComponent<UIButton>()!.Interactable = false; break;
            case "B's group is not interactable": f.B.AddComponent<CanvasGroup>().Interactable = false; break;
            // Only the button goes; B's image remains a target and still covers A, so the tap
            // clicks nothing. The step runs a frame between the destruction and the tap.
            case "B has no button": h.Scenes.Destroy(f.B.GetComponent<UIButton>()); f.Game.Step(); break;
            case "a label of A is on top":
                f.A.SetAsLastSibling();
                // The text is the top element but has no button of its own, so the click has to go
                // to the button on its parent A.
                h.Scenes.Create("Label", f.A).AddComponent<UIText>().Text = "Play";
                break;
            case "a later canvas": OtherCanvas(f, sortOrder: 0, first: false); break;
            case "an earlier canvas with a higher sort order": OtherCanvas(f, sortOrder: 1, first: true); break;
            case "a later canvas with a lower sort order": OtherCanvas(f, sortOrder: -1, first: false); break;
            case "a later canvas that is disabled": OtherCanvas(f, sortOrder: 0, first: false).Enabled = false; break;
        }

        f.Tap(Centre);

        Assert.Equal(clicked == "" ? Array.Empty<string>() : new[] { clicked }, f.Clicks);
    }

    /// <summary>
    /// Adds a root canvas with a button C that spans x 180..300 at the centre and so competes with
    /// A and B. It is created after the first canvas and therefore comes later in tree order unless
    /// first is true; with equal sort orders the later canvas wins, otherwise the higher one.
    /// </summary>
    private static Canvas OtherCanvas(Fixture f, int sortOrder, bool first)
    {
        var obj = f.Host.Scenes.Create("Other canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        f.Button(f.Host, "C", obj, Vector2.Zero);
        if (first)
        {
            // Put the other canvas first in tree order by moving the original one behind it.
            f.Host.Scenes.Find("/Canvas")!.SetAsLastSibling();
        }
        return canvas;
    }

    [Fact]
    public void OnlyTheTouchedPartOfTheOverlapDecides()
    {
        using var f = new Fixture();
        // A spans x 140..260 and B 220..340 on the 480-pixel screen.
        f.Tap(new Vector2(150, 135));
        f.Tap(new Vector2(330, 135));
        f.Tap(new Vector2(400, 135));
        Assert.Equal(new[] { "A", "B" }, f.Clicks);
    }

    public static TheoryData<string, int, int, int> Gestures => new()
    {
        // gesture, pointer downs, pointer ups, clicks of A
        { "ended on A", 1, 1, 1 },
        { "held, moved, then ended on A", 1, 1, 1 },
        { "ended off A", 1, 1, 0 },
        { "began off A, ended on A", 0, 0, 0 },
        { "cancelled on A", 1, 1, 0 },
        { "A made not interactable while held", 1, 1, 0 },
        { "ended over B, which is on top", 1, 1, 0 },
        { "began again without an end", 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void AClickIsATouchEndedOverTheSameInteractableButton(string gesture, int downs, int ups, int clicks)
    {
        using var f = new Fixture();
        f.A.SetAsLastSibling();
        var a = f.A.GetComponent<UIButton>()!;
        int down = 0, up = 0;
        a.PointerDown.AddListener(() => down++);
        a.PointerUp.AddListener(() => up++);
        var onA = new Vector2(150, 135);
        var offA = new Vector2(400, 135);
        var onlyB = new Vector2(330, 135);

        void Touch(Vector2 at, TouchPhase phase)
        {
            f.Host.Touch(at.X, at.Y, phase);
            f.Game.Step();
        }

        Touch(gesture.StartsWith("began off") ? offA : onA, TouchPhase.Began);
        switch (gesture)
        {
            case "ended on A":
            case "began off A, ended on A":
                Touch(onA, TouchPhase.Ended);
                break;
            case "held, moved, then ended on A":
                Touch(onA, TouchPhase.Stationary);
                // Leaving A while held raises no pointer up and does not spoil the click: only the
                // place where the touch ends counts, so the totals stay 1, 1, 1.
                Touch(offA, TouchPhase.Moved);
                Touch(onA, TouchPhase.Ended);
                break;
            case "ended off A": Touch(offA, TouchPhase.Ended); break;
            case "cancelled on A": Touch(onA, TouchPhase.Cancelled); break;
            case "A made not interactable while held":
                // The press still gets its pointer up, which lets a listener release what it held,
                // but the click is withheld.
                a.Interactable = false;
                Touch(onA, TouchPhase.Ended);
                break;
            case "ended over B, which is on top": Touch(onlyB, TouchPhase.Ended); break;
            // No end follows, so of the two presses only one gets its pointer up: downs 2, ups 1,
            // no click.
            case "began again without an end": Touch(onA, TouchPhase.Began); break;
        }

        Assert.Equal((downs, ups, clicks), (down, up, f.Clicks.Count(c => c == "A")));
        // B never gets a click, even when the touch ends over it, because the press began on A or
        // on neither button.
        Assert.DoesNotContain("B", f.Clicks);
    }

    [Fact]
    public void OnScreenControlsHoldVirtualButtonsBetweenPointerDownAndUp()
    {
        using var f = new Fixture();
        var input = f.Host.Input;
        var left = f.A.GetComponent<UIButton>()!;
        left.PointerDown.AddListener(() => input.PressVirtual("LeftInput"));
        left.PointerUp.AddListener(() => input.ReleaseVirtual("LeftInput"));
        var jump = f.B.GetComponent<UIButton>()!;
        jump.PointerDown.AddListener(() => input.PressVirtual("Jump"));
        jump.PointerUp.AddListener(() => input.ReleaseVirtual("Jump"));
        var seen = new List<string>();
        var probe = f.Host.Scenes.Create("Probe").AddComponent<Support.Recorder>();
        // Samples from inside Update, so each entry shows what game code sees in that frame:
        // LeftInput, Jump and the number of pressed buttons.
        probe.OnUpdate = _ => seen.Add($"{input.GetVirtualButton("LeftInput")} {input.GetVirtualButton("Jump")} {f.Host.UI.PressedCount}");
        f.Game.Step();
        // Drops what the probe saw before the first touch, so the list holds exactly one entry for
        // each of the five steps below.
        seen.Clear();

        f.Host.Touch(150, 135, TouchPhase.Began);
        f.Game.Step();
        f.Host.Touch(150, 135, TouchPhase.Stationary);
        // A second finger presses B while the first still holds A, which brings the pressed count
        // to 2 in this frame.
        f.Host.Touch(330, 135, TouchPhase.Began, fingerId: 1);
        f.Game.Step();
        f.Host.Touch(150, 135, TouchPhase.Ended);
        f.Host.Touch(330, 135, TouchPhase.Stationary, fingerId: 1);
        f.Game.Step();
        f.Host.Touch(330, 135, TouchPhase.Ended, fingerId: 1);
        f.Game.Step();
        f.Game.Step();

        // Touches are routed before the buttons are sampled, so a control's virtual button counts in
        // the very frame its touch begins or ends.
        Assert.Equal(new[] { "True False 1", "True True 2", "False True 1", "False False 0", "False False 0" }, seen);
        Assert.Equal(new[] { "A", "B" }, f.Clicks);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var f = new Fixture();
        var b = f.B.GetComponent<UIButton>()!;
        // Removes the fixture's own listener, so "second" is the only entry a working tap can add.
        b.OnClick.RemoveAllListeners();
        b.AddListener(() => throw new InvalidOperationException("broken binding"));
        // Added after the throwing listener, so it runs only if the exception does not end the
        // round.
        b.AddListener(() => f.Clicks.Add("second"));

        f.Tap(Centre);

        Assert.Equal(new[] { "second" }, f.Clicks);
        Assert.True(f.Game.Log.Contains(LogLevel.Error, "/Canvas/Panel/B"));
    }
}
