using System.Globalization;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Splits;

/// <summary>
/// Under the run timer: the latest finished level of the run against the best run's split for it,
/// green when ahead, red when behind, gold when the level was played faster than ever. It shows only
/// while the timer does, and rebuilds its text only when a split is taken.
/// </summary>
public class SplitText : Component
{
    public static readonly Color Plain = Color.FromBytes(255, 255, 255);
    public static readonly Color Ahead = Color.FromBytes(90, 220, 110);
    public static readonly Color Behind = Color.FromBytes(235, 90, 80);
    public static readonly Color Gold = Color.FromBytes(250, 196, 40);

    private UIText? text;
    private UIText? timer;
    private RunTracker? tracker;
    private int revision = -1;
    private Color colour = Plain;

    public override void Start()
    {
        text = GetComponent<UIText>();
        timer = FindRequired(Paths.Timer)?.GetComponent<UIText>();
        // Both live on the persistent music object, so the tracker found once stays.
        tracker = RunTracker.Of(Host);
    }

    public override void LateUpdate()
    {
        if (text == null || timer == null || tracker == null) return;
        if (tracker.Revision != revision)
        {
            revision = tracker.Revision;
            text.Text = Describe(tracker);
            colour = ColourOf(tracker.LastKind);
        }
        var shown = tracker.Mode != 0 && tracker.LastKind != SplitKind.None ? timer.Color.A : 0f;
        text.Color = new Color(colour.R, colour.G, colour.B, shown);
    }

    public static string Describe(RunTracker tracker)
    {
        if (tracker.LastKind == SplitKind.None) return "";
        var level = tracker.LastShown.ToString(CultureInfo.InvariantCulture) + ": ";
        return tracker.LastKind == SplitKind.First ? level + SplitFormat.Segment(tracker.LastSegment) : level + SplitFormat.Delta(tracker.LastDelta);
    }

    public static Color ColourOf(SplitKind kind) => kind switch
    {
        SplitKind.Ahead => Ahead,
        SplitKind.Behind => Behind,
        SplitKind.Gold => Gold,
        _ => Plain,
    };
}
