using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Desktop.Scenes;

/// <summary>Starts a new particle burst whenever the last one is over.</summary>
public sealed class Repeat : Component
{
    public ParticleEffect? Effect;

    public override void Update()
    {
        if (Effect != null && !Effect.IsPlaying) Effect.Play();
    }
}
