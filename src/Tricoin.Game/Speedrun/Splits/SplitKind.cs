namespace Tricoin.Game.Speedrun.Splits;

/// <summary>How a finished level of a run compares: with no best run to compare, ahead of it, behind it, or its fastest ever.</summary>
public enum SplitKind
{
    None,
    First,
    Ahead,
    Behind,
    Gold,
}
