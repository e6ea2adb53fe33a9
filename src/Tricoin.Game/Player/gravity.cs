using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>
/// A sinking object: it goes down a little further every frame, faster and faster, until the first
/// thing touches its trigger area; then it stays where it is for good.
/// </summary>
public class gravity : Component
{
    // Whether it still sinks; nothing in a scene sets it.
    private bool test = true;

    /// <summary>The sinking of the coming frame, in thousandths of a unit; grows by 0.3 a frame.</summary>
    public float speed = 10f;

    public override void Update()
    {
        var position = Transform.Position;
        if (test)
        {
            var s = speed;
            speed = s + 0.3f;
            // Per frame, not per second: the sinking is counted in frames.
            Transform.Position = new Vector3(position.X, position.Y + s / -1000f, position.Z);
        }
        else
        {
            speed = 10f;
        }
    }

    public override void OnTriggerEnter(Collider other) => test = false;
}
