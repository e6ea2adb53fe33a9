namespace Tricoin.Game.Speedrun.Records;

/// <summary>What re-playing a record gave: whether it reproduced the time it claims, the time it reached, and why not.</summary>
public sealed record RunVerdict(bool Reproduced, int Mode, float Claimed, float Reached, int Frames, string? Problem)
{
    public static RunVerdict Pass(RunRecord record, int frames, float reached) => new(true, record.Mode, record.FinalTime, reached, frames, null);

    public static RunVerdict Fail(RunRecord record, int frames, string problem, float reached) => new(false, record.Mode, record.FinalTime, reached, frames, problem);
}
