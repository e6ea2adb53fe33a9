using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>What the one-coin and the two-coin barriers share: counting the coins left, and opening.</summary>
internal static class BarrierOpening
{
    public static int CoinsLeft(List<SceneObject> allCoins)
    {
        var left = 0;
        for (var i = 0; i < allCoins.Count; i++)
        {
            if (!allCoins[i].IsDestroyed) left++;
        }
        return left;
    }

    /// <summary>The door sound and the burst at the barrier (when its effect is in the scene), and the barrier's solid part goes.</summary>
    public static void Open(Component barrier, string effectPath, SceneObject? solid)
    {
        var effect = barrier.Find(effectPath);
        if (effect != null)
        {
            barrier.FindRequired(Paths.DoorSound)?.GetComponent<SoundSource>()?.Play();
            effect.Transform.Position = barrier.Transform.Position;
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        barrier.Host.Scenes.Destroy(solid);
    }
}
