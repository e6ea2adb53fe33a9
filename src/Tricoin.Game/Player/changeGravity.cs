using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>A gravity-flip zone: a body inside falls upwards; leaving restores the character's normal gravity.</summary>
public class changeGravity : Component
{
    private const float FlippedScale = -5f;
    private const float NormalScale = 5f;

    public ParticleEffect? system;
    public ParticleEffect? system2;
    public SoundSource? audioSource;

    /// <summary>1 after a body entered a flip zone, 0 after one left or when the character is gone.</summary>
    public static int isOnCeiling;

    static changeGravity() => StaticFlags.Register("changeGravity.isOnCeiling", () => isOnCeiling = 0);

    public override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject.GetComponent<RigidBody2D>();
        if (body != null) body.GravityScale = FlippedScale;
        if (system != null)
        {
            system.Transform.Position = other.Transform.Position;
            system.Play();
        }
        audioSource?.Play();
        isOnCeiling = 1;
    }

    public override void OnTriggerExit(Collider other)
    {
        var body = other.SceneObject.GetComponent<RigidBody2D>();
        if (body != null) body.GravityScale = NormalScale;
        if (system2 != null)
        {
            system2.Transform.Position = other.Transform.Position;
            system2.Play();
        }
        isOnCeiling = 0;
    }

    public override void Update()
    {
        if (Find(Paths.Character) == null) isOnCeiling = 0;
    }
}
