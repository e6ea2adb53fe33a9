using System.Text;

namespace Tricoin.Game.Routes;

/// <summary>
/// One level's figures: why it could not be replayed, or its route's replay at 60 frames a second,
/// at <see cref="LevelCheckOptions.OtherFrameRate"/>, and its margin (held shifts of all shifts).
/// </summary>
public sealed record LevelReport(int Shown, string? Refusal, ReplayResult? At60 = null, ReplayResult? AtOtherRate = null, int MarginHeld = 0, int MarginShifts = 0, bool MarginMeasured = false)
{
    /// <summary>The shifts after which the route no longer completes, with what happened.</summary>
    public IReadOnlyList<string> FailedShifts { get; init; } = Array.Empty<string>();

    /// <summary>Key changes whose shift one frame either way loses the level (measured with the margin).</summary>
    public int FailBothWays { get; init; }

    /// <summary>Completes at 60 frames a second (and, when <paramref name="strict"/>, at the other rate too).</summary>
    public bool Passed(bool strict) => Refusal == null && At60 is { Completed: true } && (!strict || AtOtherRate is not { Completed: false });

    /// <summary>The margin as a share from 0 to 1, or null when it was not measured or the route has no key change.</summary>
    public double? Margin => MarginMeasured && MarginShifts > 0 ? (double)MarginHeld / MarginShifts : null;

    public string Line()
    {
        var line = new StringBuilder($"level{Shown:00} ");
        if (Refusal != null) return line.Append(Refusal).ToString();
        if (At60 is not { Completed: true }) return line.Append(At60?.Message ?? "was not replayed").ToString();
        line.Append($"completed in {At60.Frames} frames");
        if (At60.Deaths > 0) line.Append($" (last attempt {At60.AttemptFrames})");
        line.Append($", {At60.Deaths} death{(At60.Deaths == 1 ? "" : "s")}");
        if (MarginMeasured)
        {
            line.Append(", margin ");
            // Whole percents in integers: 29 of 100 as a double times 100 is 28.999…, which floors to 28.
            line.Append(Margin != null ? $"{MarginHeld * 100 / MarginShifts}% ({MarginHeld}/{MarginShifts})" : "none (no key change)");
            if (FailBothWays > 0) line.Append($", {FailBothWays} change{(FailBothWays == 1 ? "" : "s")} failing both ways");
        }
        if (AtOtherRate != null)
        {
            line.Append($", {LevelCheckOptions.OtherFrameRate:0} fps ");
            line.Append(AtOtherRate.Completed ? "ok" : "FAILED: " + AtOtherRate.Message);
        }
        foreach (var shift in FailedShifts) line.Append("\n    ").Append(shift);
        return line.ToString();
    }
}
