using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>Holds the flag that stops a second teleport while one is under way.</summary>
public class telporteurVar : Component
{
    /// <summary>1 from a teleport until a teleporter reports a leave; kept across scene loads.</summary>
    public static int isTeleported;

    static telporteurVar() => StaticFlags.Register("telporteurVar.isTeleported", () => isTeleported = 0);
}
