namespace Tricoin.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Scaled,

    /// <summary>Real frame time: runs at time scale 0, for panels shown while the game is stopped.</summary>
    Unscaled,
}
