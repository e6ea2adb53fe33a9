/*
 * Goes through the modes once at start, reads each one's check state and sum of best from the
 * preferences, and writes both into that mode's text.
 */
using Tricoin.Game.Speedrun.Records;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Menu;

/// <summary>Beside each best time: the mode's sum of best and whether its record reproduces the best time, written once when the menu starts.</summary>
public class SpeedrunMenuTexts : Component
{
    public static readonly Color Verified = Color.FromBytes(90, 220, 110);
    public static readonly Color NotVerified = Color.FromBytes(235, 90, 80);
    public static readonly Color Quiet = Color.FromBytes(200, 200, 215);

    public override void Start()
    {
        // Modes are numbered from 1, so the last equals the count; one whose text is missing is
        // skipped before its records are read.
        for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
        {
            var text = FindRequired(SpeedrunModes.RunText(mode))?.GetComponent<UIText>();
            if (text == null) continue;
            var state = RunChecks.State(Host.Prefs, mode, Host.App.Version);
            text.Text = Describe(SplitStore.SumOfBest(Host.Prefs, mode), state);
            // Unchecked and missing records share the quiet colour; only the words from Describe
            // tell them apart.
            text.Color = state switch
            {
                RunCheckState.Verified => Verified,
                RunCheckState.NotVerified => NotVerified,
                _ => Quiet,
            };
        }
    }

    public static string Describe(float? sumOfBest, RunCheckState state)
    {
        var sum = "SUM OF BEST " + (sumOfBest is { } s ? Timer.Format(s) : "NONE");
        var check = state switch
        {
            RunCheckState.Verified => "VERIFIED",
            RunCheckState.NotVerified => "NOT VERIFIED",
            RunCheckState.Unchecked => "NOT CHECKED YET",
            RunCheckState.NoRecord => "NO RECORD",
            _ => "",
        };
        // A state without words of its own leaves the sum with no trailing spaces; a null sum with
        // NoRecord reads "SUM OF BEST NONE  NO RECORD".
        return check.Length == 0 ? sum : sum + "  " + check;
    }
}
