namespace Tricoin.Game.Speedrun.Records;

/// <summary>What the speedrun menu can say of a mode's best time and its record.</summary>
public enum RunCheckState
{
    /// <summary>No best time yet.</summary>
    NoBest,

    /// <summary>A best time with no record of its run (made before records, or by a run not begun at the mode's first level).</summary>
    NoRecord,

    /// <summary>The record has not been re-played by this version of the game yet.</summary>
    Unchecked,

    Verified,

    NotVerified,
}
