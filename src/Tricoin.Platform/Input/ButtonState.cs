namespace Tricoin.Platform.Input;

/// <summary>
/// Held / pressed-this-frame / released-this-frame of one input, sampled once per frame. A press
/// and release between two samples still counts as pressed (and released) in the next frame.
/// </summary>
internal struct ButtonState
{
    public bool Raw;
    public bool LatchedDown;
    public bool LatchedUp;
    public bool Held;
    public bool Down;
    public bool Up;

    public void Set(bool held)
    {
        if (held && !Raw) LatchedDown = true;
        if (!held && Raw) LatchedUp = true;
        Raw = held;
    }

    public void Sample()
    {
        Down = (Raw && !Held) || LatchedDown;
        Up = (!Raw && Held) || LatchedUp;
        Held = Raw;
        LatchedDown = LatchedUp = false;
    }
}
