using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level.Records;

/// <summary>
/// The level's own clock in game time, from its first frame; a pause or the finished panel stops it
/// with game time. When the level is finished it keeps how that went against the level's bests.
/// </summary>
public class LevelClock : Component
{
    private float seconds;
    private long counted = -1;

    public bool finished;
    public float time;
    public float previousBestTime;
    public bool newBestTime;
    public int deaths;
    public int previousFewestDeaths;
    public bool newFewestDeaths;

    public override void Update() => Count();

    /// <summary>Game time since the level's first frame, this frame included whichever runs first, this or the coins.</summary>
    public float Elapsed
    {
        get
        {
            Count();
            return seconds;
        }
    }

    private void Count()
    {
        var frame = Host.Time.FrameCount;
        if (frame == counted) return;
        counted = frame;
        seconds += Host.Time.DeltaTime;
    }
}
