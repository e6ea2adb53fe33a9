using System.Globalization;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level.Records;

/// <summary>
/// A line under the completed panel's title: in normal play the level's time and deaths against its
/// bests, at the end of a run the difference to the best time before it and the sum of best. It shows
/// with the completed state and is written once, when there is something to say.
/// </summary>
public class PanelRecordsText : Component
{
    public SceneObject? completeText;
    private UIText? text;
    private CanvasGroup? group;
    private CanvasGroup? complete;
    private LevelClock? clock;
    private RunTracker? tracker;
    private int resultsAtStart;
    private bool written;

    public override void Start()
    {
        text = GetComponent<UIText>();
        group = GetComponent<CanvasGroup>();
        complete = completeText?.GetComponent<CanvasGroup>();
        clock = Find(Paths.LevelSetup)?.GetComponent<LevelClock>();
        tracker = RunTracker.Of(Host);
        resultsAtStart = tracker?.Results ?? 0;
    }

    public override void LateUpdate()
    {
        if (text == null || group == null) return;
        if (!written) Write();
        group.Alpha = written && complete != null ? complete.Alpha : 0f;
    }

    private void Write()
    {
        if (tracker?.LastResult is { } run && tracker.Results > resultsAtStart)
        {
            text!.Text = RunLines(run);
            written = true;
        }
        else if (clock is { finished: true })
        {
            text!.Text = LevelLines(clock);
            written = true;
        }
    }

    public static string LevelLines(LevelClock clock)
    {
        var time = "TIME " + Timer.Format(clock.time) + (clock.newBestTime ? "  NEW BEST" : "  BEST " + Timer.Format(clock.previousBestTime));
        var deaths = "DEATHS " + clock.deaths.ToString(CultureInfo.InvariantCulture)
            + (clock.newFewestDeaths ? "  NEW BEST" : "  FEWEST " + clock.previousFewestDeaths.ToString(CultureInfo.InvariantCulture));
        return time + "\n" + deaths;
    }

    public static string RunLines(RunResult run)
    {
        var against = run.PreviousBest == 0f ? "FIRST RECORD" : "VS BEST " + SplitFormat.Delta(run.Time - run.PreviousBest);
        if (run.NewBest && run.PreviousBest != 0f) against += "  NEW BEST";
        var sum = "SUM OF BEST " + (run.SumOfBest is { } s ? Timer.Format(s) : "-");
        return against + "\n" + sum;
    }
}
