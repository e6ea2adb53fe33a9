using Tricoin.Game.Boot;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>Kills the character when a spike of the spike group enters its area, while a coin is left.</summary>
public class Pique : Component
{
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
        var children = pique.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Tag == Tags.SpikeHolder)
            {
                var held = child.Children;
                for (var j = 0; j < held.Count; j++) allPiques.Add(held[j]);
            }
            else
            {
                allPiques.Add(child);
            }
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Find(Paths.Coin1) == null && Find(Paths.Coin2) == null && Find(Paths.Coin3) == null) return;
        if (!allPiques.Contains(other.SceneObject)) return;
        Die();
    }

    /// <summary>The death itself, for whatever kills: a spike, or falling out of the level.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        audioSource?.Play();
        if (system != null && Character != null)
        {
            system.Transform.Position = Character.Transform.Position;
            system.Play();
        }
        Host.Prefs.SetInt(PrefKeys.Alive, 0);
        Host.Scenes.Destroy(Character);
        finish();
    }

    private void finish()
    {
        visibiliteTeleportation.degage();
        transition?.SetTrigger(Triggers.Death);
        Host.Prefs.SetInt(PrefKeys.Deaths, Host.Prefs.GetInt(PrefKeys.Deaths) + 1);
        FindRequired(Paths.FinishRetryButton)?.SetAsLastSibling();
        Find(Paths.FinishSkipButton)?.SetAsLastSibling();
    }
}
