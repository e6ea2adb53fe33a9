using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Sons": the level's sound effects, each on an object of its own so it can be removed alone.</summary>
internal static class SoundsPrefab
{
    /// <summary>The sounds every level has, and the door and flip-zone sounds where the map has barriers or zones.</summary>
    public static SceneObject Build(GameHost host, LevelLayout layout)
    {
        var sons = Kit.Make(host, Names.Sons);
        Kit.Sound(Kit.Make(host, Names.JumpSound, sons), Sounds.Effect("jump"), 0.7f);
        Kit.Sound(Kit.Make(host, Names.CoinPickupSound, sons), Sounds.Effect("coin"));
        Kit.Sound(Kit.Make(host, Names.CompleteSound, sons), Sounds.Effect("complete"));
        Kit.Sound(Kit.Make(host, Names.DeathSound, sons), Sounds.Effect("death"));
        if (layout.Barriers.Count > 0) Kit.Sound(Kit.Make(host, Names.DoorSound, sons), Sounds.Effect("door_open"));
        if (layout.GravityZones.Count > 0) Kit.Sound(Kit.Make(host, Names.FlipSound, sons), Sounds.Effect("gravity"), 0.7f);
        return sons;
    }

    public static SoundSource Get(SceneObject sons, string name) => sons.FindChild(name)!.GetComponent<SoundSource>()!;
}
