using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Sons": the level's sound effects, each on an object of its own so it can be removed alone.</summary>
internal static class SoundsPrefab
{
    public static SceneObject Build(GameHost host)
    {
        var sons = Kit.Make(host, "Sons");
        Kit.Sound(Kit.Make(host, "Jump 5", sons), Sounds.Effect("jump"), 0.7f);
        Kit.Sound(Kit.Make(host, "Coin Pickup 6", sons), Sounds.Effect("coin"));
        Kit.Sound(Kit.Make(host, "Complete", sons), Sounds.Effect("complete"));
        Kit.Sound(Kit.Make(host, "Death", sons), Sounds.Effect("death"));
        return sons;
    }

    public static SoundSource Get(SceneObject sons, string name) => sons.FindChild(name)!.GetComponent<SoundSource>()!;
}
