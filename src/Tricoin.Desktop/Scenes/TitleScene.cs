using System.Numerics;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Scenes;

/// <summary>
/// The desktop's own title scene, shown until the game's scenes are wired in: a camera with a
/// background colour, a block that "Jump" recolours with a beep, and "V" for a local ad. It lets the
/// window, input, sound and ad overlay be checked end to end with nothing else built.
/// </summary>
public static class TitleScene
{
    public const string Name = "Desktop title";

    public static readonly Color Background = Color.FromBytes(30, 40, 90);
    public static readonly Color BlockIdle = Color.FromBytes(255, 140, 26);
    public static readonly Color BlockJumped = Color.FromBytes(40, 200, 90);

    /// <summary>16 pixels per world unit on the 270-pixel-high virtual screen.</summary>
    public const float CameraSize = 270f / 2f / 16f;

    public static void Build(GameHost host)
    {
        var cameraObject = host.Scenes.Create(Display.MainCameraName);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Background;

        var block = host.Scenes.Create("Block");
        block.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var renderer = block.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("sprites/block", 0, 0, 16, 16, 16f);
        renderer.Color = BlockIdle;

        var beep = block.AddComponent<SoundSource>();
        beep.Clip = new SoundClip("sounds/beep", 0.25f);

        var title = cameraObject.AddComponent<TitleScreen>();
        title.Block = renderer;
        title.Beep = beep;
    }
}
