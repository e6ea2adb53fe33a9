namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// What the game read in one frame: its real delta, every key and gamepad control as held, pressed
/// and released that frame (one bit each, by enum value), whether a touch screen has been seen, and
/// the frame's touches. One instance is filled again for every frame, so recording allocates nothing.
/// </summary>
public sealed class FrameInput
{
    public const int MaxTouches = 10;

    public float Delta;
    public ulong KeysHeld;
    public ulong KeysDown;
    public ulong KeysUp;
    public uint PadsHeld;
    public uint PadsDown;
    public uint PadsUp;
    public bool TouchScreenSeen;
    public int TouchCount;
    public readonly RecordedTouch[] Touches = new RecordedTouch[MaxTouches];
}
