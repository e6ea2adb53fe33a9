namespace Tricoin.Game.Speedrun.Splits;

/// <summary>
/// A finished run: its time, the best time before it (0 when there was none), whether it became the
/// best, the mode's sum of best after it (null until every level has a gold) and the size of its record.
/// </summary>
public sealed record RunResult(int Mode, float Time, float PreviousBest, bool NewBest, float? SumOfBest, int Frames, int RecordBytes);
