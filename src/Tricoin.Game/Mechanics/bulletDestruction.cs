using Tricoin.Game.Scenes;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>A bullet-removal area: a turret's bullet that leaves it bursts and is gone, switched off for its turret to take back.</summary>
public class bulletDestruction : Component
{
    public ParticleEffect? system;

    public override void Start() => system ??= FindRequired(Paths.TurretBulletEffect)?.GetComponent<ParticleEffect>();

    public override void OnTriggerExit(Collider other)
    {
        var leaving = other.SceneObject;
        if (leaving.Tag != Tags.Bullet) return;
        if (system != null)
        {
            system.Transform.Position = leaving.Transform.Position;
            system.Play();
        }
        Tireur.SwitchOff(leaving);
    }
}
