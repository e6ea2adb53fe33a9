using Tricoin.Game.Mechanics;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>Kills the character when a spike of the spike group enters its area, while a coin is left.</summary>
public class Pique : Component
{
    public const string HolderTag = "AnimationPique";

    public SceneObject? pique;
    public List<SceneObject> allPiques = new();
    public SoundSource? audioSource;
    public Animator? transition;
    public ParticleEffect? system;
    public SceneObject? Character;

    // Two spikes entered in one physics step would otherwise count two deaths for one.
    private bool dead;

    public override void Update()
    {
        allPiques.Clear();
        if (pique == null) return;
        foreach (var child in pique.Children)
        {
            if (child.Tag == HolderTag)
            {
                foreach (var held in child.Children) allPiques.Add(held);
            }
            else
            {
                allPiques.Add(child);
            }
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Find("/Pieces/Coin1") == null && Find("/Pieces/Coin2") == null && Find("/Pieces/Coin3") == null) return;
        if (dead || !allPiques.Contains(other.SceneObject)) return;
        dead = true;
        audioSource?.Play();
        if (system != null && Character != null)
        {
            system.Transform.Position = Character.Transform.Position;
            system.Play();
        }
        Host.Prefs.SetInt("alive", 0);
        Host.Scenes.Destroy(Character);
        finish();
    }

    private void finish()
    {
        visibiliteTeleportation.degage();
        transition?.SetTrigger("MortTrigger");
        Host.Prefs.SetInt("nbMorts", Host.Prefs.GetInt("nbMorts") + 1);
        Find("/LevelFinisher/Finisher/ButtonRetry")?.SetAsLastSibling();
        Find("/LevelFinisher/Finisher/ButtonSkip")?.SetAsLastSibling();
    }
}
