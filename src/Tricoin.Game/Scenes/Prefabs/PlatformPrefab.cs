using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Mechanics;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// Moving platforms: a kinematic plank that carries what rests on it, moved by its animator's state
/// "Plateform" along the path drawn in the map, started part-way through by its phase.
/// </summary>
internal static class PlatformPrefab
{
    public const float Thickness = 0.5f;

    /// <summary>The carrying area: a thin band on top of the plank, so only what stands on it rides.</summary>
    private const float AreaBelowTop = 0.05f;
    private const float AreaAboveTop = 0.25f;

    public static void Build(GameHost host, LevelLayout layout, IReadOnlyDictionary<string, SceneObject> groups)
    {
        var n = 0;
        foreach (var platform in layout.Platforms)
        {
            var obj = Kit.Make(host, $"Plateforme{++n}", null, platform.At(platform.Phase));
            obj.Layer = Layers.Ground;
            obj.AddComponent<RigidBody2D>().BodyType = RigidBodyType.Kinematic;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(platform.Width, Thickness);
            var area = obj.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(platform.Width - 0.1f, AreaBelowTop + AreaAboveTop);
            area.Offset = new Vector2(0f, Thickness / 2f + (AreaAboveTop - AreaBelowTop) / 2f);
            Draw(host, obj, platform.Width);
            obj.AddComponent<PlatformBougeante>();

            var animator = obj.AddComponent<Animator>();
            animator.Controller = Motion(platform);
            var phase = obj.AddComponent<startAnimAt25>();
            phase.animFrame = platform.Phase;
            phase.transition = animator;
            if (platform.StopsWith != null)
            {
                var stop = obj.AddComponent<deleteAnimationIffinished>();
                stop.coins = groups[platform.StopsWith];
            }
        }
    }

    /// <summary>One looping state whose local-position keys are the path's points at the times they are reached.</summary>
    private static AnimatorController Motion(PlatformPlacement platform)
    {
        var keys = new Keyframe[platform.Path.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe(platform.Times[i], platform.Path[i]);
        var clip = new AnimationClip(Triggers.PlatformState, platform.Seconds).AddTrack("", TrackProperty.LocalPosition, keys);
        var controller = new AnimatorController("Platform");
        controller.AddLayer().AddState(Triggers.PlatformState, clip, loop: true).DefaultState = Triggers.PlatformState;
        return controller;
    }

    private static void Draw(GameHost host, SceneObject platform, int width)
    {
        for (var i = 0; i < width; i++)
        {
            var piece = Kit.Make(host, "Tile", platform);
            piece.Transform.LocalPosition = new Vector3(-width / 2f + i + 0.5f, 0f, 0f);
            var sprite = i == 0 ? Sprites.PlatformLeft : i == width - 1 ? Sprites.PlatformRight : Sprites.PlatformMiddle;
            Kit.Sprite(piece, sprite, 1);
        }
    }
}
