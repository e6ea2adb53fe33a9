using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>Keeps the object at "/JUMP/Button" when it begins, and does nothing with it.</summary>
public class CorrectionJUMP : Component
{
    private SceneObject? button;

    public override void Start() => button = Find(Paths.JumpButton);
}
