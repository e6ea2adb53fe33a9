namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// What the game read in one frame: its real delta, every key and gamepad control as held, pressed
/// and released that frame (one bit each, by enum value), whether a touch screen has been seen,
/// whether the window has the focus, where the pointer is, and the frame's touches. One instance is filled again for every frame, so recording allocates nothing.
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

    /// <summary>The window has the focus (the game pauses itself, or holds its time, without it).</summary>
    public bool HasFocus;

    /// <summary>Where the mouse pointer is, in screen pixels, or null when it is not over the screen.</summary>
    public System.Numerics.Vector2? Pointer;

    public int TouchCount;
    public readonly RecordedTouch[] Touches = new RecordedTouch[MaxTouches];
}
