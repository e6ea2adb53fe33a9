using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>Carried by the scenes, with no effect.</summary>
public class jumpCorrection : Component
{
}
