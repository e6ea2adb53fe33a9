/*
 * Wraps object creation and component set-up so that prefab builders can chain them: Make creates
 * a scene object, and Sprite, Sound and Burst each add one component to an object and return it
 * for further wiring. Nothing is kept between calls.
 */
using System.Numerics;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>Small helpers the prefabs share to make objects and give them their parts.</summary>
internal static class Kit
{
    /// <summary>
    /// The position goes to Transform.Position, not LocalPosition, and is written only when given.
    /// A caller that wants a parent-relative place omits it and sets LocalPosition itself, as the
    /// platform tiles do.
    /// </summary>
    public static SceneObject Make(GameHost host, string name, SceneObject? parent = null, Vector3? position = null)
    {
        var obj = host.Scenes.Create(name, parent);
        if (position is { } p) obj.Transform.Position = p;
        return obj;
    }

    public static SpriteRenderer Sprite(SceneObject obj, Sprite sprite, int order, Color? color = null)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        if (color is { } c) renderer.Color = c;
        return renderer;
    }

    public static SoundSource Sound(SceneObject obj, SoundClip clip, float volume = 1f, bool loop = false)
    {
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    public static ParticleEffect Burst(SceneObject obj, Color color, int count = 12, float lifetime = 0.5f, float speed = 3f)
    {
        var effect = obj.AddComponent<ParticleEffect>();
        effect.StartColor = color;
        effect.Count = count;
        effect.Lifetime = lifetime;
        // Speeds spread from 40% of the given speed up to all of it: the default 3 gives 1.2 to 3.
        effect.StartSpeedMin = speed * 0.4f;
        effect.StartSpeedMax = speed;
        effect.StartSize = 0.15f;
        effect.ShapeRadius = 0.2f;
        return effect;
    }
}
