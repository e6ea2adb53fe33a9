/*
 * Copies the character's position every frame; once the character is missing or destroyed, the
 * object is no longer moved.
 */
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>Keeps its object on the character.</summary>
public class getCharPos : Component
{
    public SceneObject? character;

    public override void Update()
    {
        if (character != null && !character.IsDestroyed) Transform.Position = character.Transform.Position;
    }
}
