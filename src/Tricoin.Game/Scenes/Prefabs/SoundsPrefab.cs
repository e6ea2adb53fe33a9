using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Sons": the level's sound effects, each on an object of its own so it can be removed alone.</summary>
internal static class SoundsPrefab
{
    public static SceneObject Build(GameHost host)
    {
        var sons = Kit.Make(host, Names.Sons);
        Kit.Sound(Kit.Make(host, Names.JumpSound, sons), Sounds.Effect("jump"), 0.7f);
        Kit.Sound(Kit.Make(host, Names.CoinPickupSound, sons), Sounds.Effect("coin"));
        Kit.Sound(Kit.Make(host, Names.CompleteSound, sons), Sounds.Effect("complete"));
        Kit.Sound(Kit.Make(host, Names.DeathSound, sons), Sounds.Effect("death"));
        return sons;
    }

    public static SoundSource Get(SceneObject sons, string name) => sons.FindChild(name)!.GetComponent<SoundSource>()!;
}
