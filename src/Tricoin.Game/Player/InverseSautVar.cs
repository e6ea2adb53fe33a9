using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>An older home of the ceiling flag; scenes still carry it, nothing reads it (see <see cref="changeGravity.isOnCeiling"/>).</summary>
public class InverseSautVar : Component
{
    public static int isOnCeiling;

    static InverseSautVar() => StaticFlags.Register("InverseSautVar.isOnCeiling", () => isOnCeiling = 0);
}
