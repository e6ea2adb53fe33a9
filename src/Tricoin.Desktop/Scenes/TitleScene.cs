using System.Numerics;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Desktop.Scenes;

/// <summary>
/// The desktop's own title scene, shown until the game's scenes are wired in: a camera with a
/// background colour, a block that "Jump" recolours with a beep, "M" for looping music, "V" for a local ad, and a canvas
/// with the title, the version and a half-transparent hint bar. It lets the window, input, sound,
/// interface and ad overlay be checked end to end with nothing else built.
/// </summary>
public static class TitleScene
{
    public const string Name = "Desktop title";

    public static readonly Color Background = Color.FromBytes(30, 40, 90);
    public static readonly Color BlockIdle = Color.FromBytes(255, 140, 26);
    public static readonly Color BlockJumped = Color.FromBytes(40, 200, 90);

    /// <summary>The hint bar is black under a group of this alpha, so it shows the background darkened.</summary>
    public const float HintBarAlpha = 0.5f;

    /// <summary>Height of the hint bar along the bottom, in virtual pixels.</summary>
    public const int HintBarHeight = 24;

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
        renderer.Sprite = new Sprite("desktop/block", 0, 0, 16, 16, 16f);
        renderer.Color = BlockIdle;

        var beep = block.AddComponent<SoundSource>();
        beep.Clip = new SoundClip("desktop/beep", 0.25f);

        var music = host.Scenes.Create("Music").AddComponent<SoundSource>();
        music.Clip = new SoundClip("music/track1", 15f);
        music.Loop = true;
        music.Volume = 0.8f;

        var canvas = host.Scenes.Create("Canvas");
        canvas.AddComponent<Canvas>();
        Text(host, canvas, "Title", "TRICOIN", 32, new Vector2(0f, -12f), 40f);
        var version = Text(host, canvas, "Version", "", 8, new Vector2(0f, -54f), 10f);
        version.Color = Color.FromBytes(200, 210, 255);

        var bar = host.Scenes.Create("HintBar", canvas);
        BottomStrip(bar.AddComponent<UIRect>());
        bar.AddComponent<CanvasGroup>().Alpha = HintBarAlpha;
        bar.AddComponent<UIImage>().Color = Color.Black;
        var hint = host.Scenes.Create("Hint", canvas);
        BottomStrip(hint.AddComponent<UIRect>());
        var hintText = hint.AddComponent<UIText>();
        hintText.Text = "SPACE jump   M music   V video ad   F11 full screen";
        hintText.FontSize = 8;
        hintText.Color = Color.FromBytes(200, 210, 255);

        var title = cameraObject.AddComponent<TitleScreen>();
        title.Block = renderer;
        title.Beep = beep;
        title.Music = music;
        title.Version = version;
    }

    private static UIText Text(GameHost host, SceneObject canvas, string name, string text, int size, Vector2 fromTop, float height)
    {
        var obj = host.Scenes.Create(name, canvas);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = fromTop;
        rect.Size = new Vector2(480f, height);
        var ui = obj.AddComponent<UIText>();
        ui.Text = text;
        ui.FontSize = size;
        return ui;
    }

    private static void BottomStrip(UIRect rect)
    {
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = new Vector2(0f, HintBarHeight);
    }
}
