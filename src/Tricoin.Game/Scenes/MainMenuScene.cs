using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>
/// Scene 1, the main menu: the title, the coin balance and the version; the sprite buttons Play,
/// Shop and Quit, which test touches themselves, and between them the speedrun menu and the options.
/// One column, so the keys and the gamepad go straight down it.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu's own colour, apart from the level pages', the levels' and the shop's.</summary>
    public static readonly Color Background = Color.FromBytes(38, 42, 86);
    private static readonly Color Dim = Color.FromBytes(200, 208, 222);

    // The column of buttons, in reference pixels from the centre, 32 apart.
    private const float PlayRow = 50, SpeedrunRow = 18, ShopRow = -14, OptionsRow = -46, QuitRow = -78;

    public static void Build(GameHost host)
    {
        var camera = StagePrefab.Camera(host, Vector2.Zero);
        var background = StagePrefab.Background(host);
        background.Color = Background;
        var stage = background.SceneObject.Parent!;
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        var click = Kit.Sound(Kit.Make(host, "Click"), Sounds.Effect("click"));
        var dialog = DialogPrefab.Build(host);
        var tools = Kit.Make(host, "Progress");
        var progress = tools.AddComponent<reset>();
        var coins = host.App.Developer ? tools.AddComponent<cheat>() : null;
        var options = OptionsPrefab.Build(host, dialog, progress, coins);

        var canvas = Ui.Canvas(host, Names.Canvas, stage, 0);
        Ui.Text(Ui.Element(host, "TextTitle", canvas, new Vector2(0, 98), new Vector2(300, 24)), "TRICOIN", 24, Color.FromBytes(250, 196, 40));
        Ui.Image(Ui.Element(host, "Coin", canvas, new Vector2(199, 119), new Vector2(10, 10)), Sprites.Coin, Color.White, raycast: false);
        Ui.Label(host, "TextMoney", canvas, new Vector2(207, 119), 30, "0").SceneObject.AddComponent<SetTextMoney>();
        var version = Ui.Label(host, "TextVersion", canvas, new Vector2(136, -120), 100, "", Dim);
        version.Alignment = TextAlignment.MiddleRight;
        version.SceneObject.AddComponent<setVersion>();
        Ui.Label(host, "TextHint", canvas, new Vector2(-236, -120), 260, "ARROWS: CHOOSE  ENTER: PRESS  ESC: BACK", Dim);

        var guard = dialog.guard!;
        var play = SpriteButton(host, stage, canvas, Names.TextPlay, "PLAY", PlayRow, camera, fade, click, guard);
        play.FocusPriority = 1;
        var speedrun = MenuButton(host, canvas, "ButtonSpeedrun", "SPEEDRUN", SpeedrunRow, out var toSpeedrun);
        toSpeedrun.transition = fade;
        toSpeedrun.audioSource = click;
        speedrun.AddListener(toSpeedrun.LoadNextLevelMenu2);
        SpriteButton(host, stage, canvas, Names.TextShop, "SHOP", ShopRow, camera, fade, click, guard);
        MenuButton(host, canvas, Names.ButtonOptions, "OPTIONS", OptionsRow, out _).AddListener(options.Open);
        SpriteButton(host, stage, canvas, Names.TextQuit, "QUIT", QuitRow, camera, fade, click, guard).IsCancel = true;

        Kit.Make(host, "Loader").AddComponent<selectCameraLevelLoader>();
    }

    /// <summary>
    /// A sprite button: the sprite stands in the world under the caption, which carries
    /// <see cref="ClickOnSprite"/>. The caption's button is for the focus only; its hover area is
    /// the sprite's touch box, where a tap acts.
    /// </summary>
    private static UIButton SpriteButton(GameHost host, SceneObject stage, SceneObject canvas, string name, string label, float row,
        Camera camera, Animator fade, SoundSource click, SpriteButtonGuard guard)
    {
        var sprite = Kit.Make(host, "Sprite" + label, stage, new Vector3(0f, row / Sprites.PixelsPerUnit, 0f));
        Kit.Sprite(sprite, Sprites.MenuButton, 10);
        var caption = Ui.Element(host, name, canvas, new Vector2(0, row), new Vector2(Sprites.MenuButton.Width, Sprites.MenuButton.Height));
        var text = Ui.Text(caption, label, 8, Color.FromBytes(8, 8, 8));
        Ui.Image(Ui.Element(host, "HitBand", caption, Vector2.Zero, new Vector2(Sprites.MenuButton.Width, 0.3f * Sprites.MenuButton.Height)), null, Color.Clear);
        var button = caption.AddComponent<ClickOnSprite>();
        button.transition = fade;
        button.cam = camera;
        button.BoxSprite = sprite;
        button.audioSource = click;
        button.text1 = text;
        guard.spriteButtons.Add(button);
        var focus = caption.AddComponent<UIButton>();
        focus.TakesPointerClicks = false;
        focus.AddListener(button.Press);
        return focus;
    }

    /// <summary>A button of the interface with the sprite buttons' look, its caption turning white while held.</summary>
    private static UIButton MenuButton(GameHost host, SceneObject canvas, string name, string label, float row, out ChangeTextColor colours)
    {
        var obj = Ui.Element(host, name, canvas, new Vector2(0, row), new Vector2(Sprites.MenuButton.Width, Sprites.MenuButton.Height));
        Ui.Image(obj, Sprites.MenuButton, Color.White);
        var caption = Ui.Element(host, "Text", obj, Vector2.Zero, new Vector2(Sprites.MenuButton.Width, 8));
        Ui.Text(caption, label, 8, Ui.CaptionColour);
        colours = obj.AddComponent<ChangeTextColor>();
        colours.texte = caption;
        var button = obj.AddComponent<UIButton>();
        button.PointerDown.AddListener(colours.changeColor1);
        button.PointerUp.AddListener(colours.changeColor2);
        return button;
    }
}
