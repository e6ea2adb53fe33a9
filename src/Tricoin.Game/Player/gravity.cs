using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>
/// A sinking object: it goes down a little further every frame (of 60 a second), faster and faster, until the first
/// thing touches its trigger area; then it stays where it is for good.
/// </summary>
public class gravity : Component
{
    // Whether it still sinks; nothing in a scene sets it.
    private bool test = true;

    /// <summary>The sinking of the coming frame, in thousandths of a unit; grows by 0.3 a frame.</summary>
    public float speed = 10f;

    private const float TickSeconds = 1f / 60f;
    private float pending;

    public override void Update()
    {
        var position = Transform.Position;
        if (test)
        {
            // The sinking is counted in frames of 60 a second, whatever the display's rate: counted
            // in the game's own frames, a block fell 2.4 times faster at 144 frames a second and no
            // level could be timed for both. Like a frame, a tick goes on while the game is paused.
            pending += Host.Time.UnscaledDeltaTime;
            if (pending < TickSeconds) return;
            while (pending >= TickSeconds)
            {
                pending -= TickSeconds;
                var s = speed;
                speed = s + 0.3f;
                position.Y += s / -1000f;
            }
            Transform.Position = position;
        }
        else
        {
            speed = 10f;
        }
    }

    public override void OnTriggerEnter(Collider other) => test = false;
}
