using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Physics;

/// <summary>The 2D physics world of the host; stepped at the fixed step, then delivers trigger messages.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameLog log)
    {
        _ = log;
    }

    internal void Step(float dt)
    {
        _ = dt;
    }

    internal void Clear()
    {
    }
}
