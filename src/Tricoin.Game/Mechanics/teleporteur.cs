using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>One end of the level's teleporter pair: anything entering it sends the character to the other end, once.</summary>
public class teleporteur : Component
{
    private SceneObject? teleporteurA;
    private SceneObject? teleporteurB;
    private SceneObject? character;
    private ParticleEffect? systemA;
    private ParticleEffect? systemB;
    private SoundSource? audioSource;
    private bool spent;

    public override void Start()
    {
        teleporteurA = FindRequired(Paths.TeleporterA);
        teleporteurB = FindRequired(Paths.TeleporterB);
        systemA = FindRequired(Paths.TeleportEffectA)?.GetComponent<ParticleEffect>();
        systemB = FindRequired(Paths.TeleportEffectB)?.GetComponent<ParticleEffect>();
        character = FindRequired(Paths.Character);
        audioSource = FindRequired(Paths.TeleportSound)?.GetComponent<SoundSource>();
        if (systemA != null && teleporteurA != null) systemA.Transform.Position = teleporteurA.Transform.Position;
        if (systemB != null && teleporteurB != null) systemB.Transform.Position = teleporteurB.Transform.Position;
    }

    public override void OnTriggerEnter(Collider other)
    {
        // The pair is removed only at the end of the frame; a frame with two physics steps would
        // otherwise report the leave of this end and the enter of the other before then, and send
        // the character back.
        if (spent) return;
        SceneObject? destination;
        if (SceneObject.Tag == Tags.TeleporterA && telporteurVar.isTeleported == 0) destination = teleporteurB;
        else if (SceneObject.Tag == Tags.TeleporterB && telporteurVar.isTeleported == 0) destination = teleporteurA;
        else return;

        if (character != null && destination != null) character.Transform.Position = destination.Transform.Position;
        telporteurVar.isTeleported = 1;
        Spend(teleporteurA);
        Spend(teleporteurB);
        systemA?.Play();
        systemB?.Play();
        if (audioSource != null)
        {
            audioSource.Play();
            audioSource.Time = 0.2f;
        }
        Host.Scenes.Destroy(teleporteurA);
        Host.Scenes.Destroy(teleporteurB);
    }

    public override void OnTriggerExit(Collider other) => telporteurVar.isTeleported = 0;

    private static void Spend(SceneObject? end)
    {
        var teleporter = end?.GetComponent<teleporteur>();
        if (teleporter != null) teleporter.spent = true;
    }
}
