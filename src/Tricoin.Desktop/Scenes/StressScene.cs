/*
 * Builds a fixed drawing load in a single call to Build: a camera, a grid of sprites, a particle
 * effect and a text banner. After that the components carry it: Drift moves each sprite around the
 * place it was given here, and Repeat plays the effect again whenever it has stopped.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Desktop.Scenes;

/// <summary>300 drifting sprites in three sorting orders plus a burst of particles: the drawing load we hold to a few draw calls.</summary>
public static class StressScene
{
    public const string Name = "Desktop stress";
    public const int SpriteCount = 300;

    public static void Build(GameHost host)
    {
        var cameraObject = host.Scenes.Create(Display.MainCameraName);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = TitleScene.CameraSize;
        camera.BackgroundColor = Color.FromBytes(16, 24, 32);

        var sprite = new Sprite("desktop/block", 0, 0, 16, 16, 16f);
        var field = host.Scenes.Create("Field");
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = host.Scenes.Create($"Sprite{i}", field);
            // Twenty to a row and fifteen rows: x runs from -14 to 14.5 and y from -7 to 7, so
            // sprite 45 lands at (-6.5, -5). Drift takes this position as its home when it starts,
            // so it must be set by then.
            obj.Transform.LocalPosition = new Vector3(-14f + i % 20 * 1.5f, -7f + i / 20 * 1f, 0f);
            obj.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 3;
            // The remainders stay below 170 and 130, so each channel peaks at 249 and the byte
            // casts cannot wrap.
            renderer.Color = Color.FromBytes((byte)(80 + i * 7 % 170), (byte)(80 + i * 13 % 170), (byte)(120 + i * 3 % 130));
            var drift = obj.AddComponent<Drift>();
            drift.Phase = i * 0.37f;
        }

        var sparks = host.Scenes.Create("Sparks");
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Count = 40;
        effect.Lifetime = 1.5f;
        effect.StartSpeedMin = 2f;
        effect.StartSpeedMax = 5f;
        effect.StartSize = 0.25f;
        effect.StartColor = Color.FromBytes(255, 230, 120);
        effect.Gravity = new Vector2(0f, -6f);
        sparks.AddComponent<Repeat>().Effect = effect;

        var canvas = host.Scenes.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var lines = new[] { "STRESS: 300 SPRITES", "three sorting orders", "and a particle burst" };
        for (var i = 0; i < lines.Length; i++)
        {
            var obj = host.Scenes.Create($"Text{i}", canvas);
            var rect = obj.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(6f, -6f - i * 20f);
            rect.Size = new Vector2(300f, 16f);
            var text = obj.AddComponent<UIText>();
            text.Text = lines[i];
            text.Alignment = TextAlignment.UpperLeft;
        }
    }
}
