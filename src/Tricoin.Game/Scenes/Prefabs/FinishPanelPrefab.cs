using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Menus;
using Tricoin.Game.Shop;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/LevelFinisher/Finisher": one panel for the completed level, the death and the pause, each a
/// state of its animator, and the level's heads-up line. The animator runs in unscaled time, as
/// completion and pause stop game time before they fire their trigger. Other code reads the state
/// back through canvas-group alphas. The panel is laid out on one centred grid of two button rows
/// that stays clear of the bottom rows, where a level's ground is.
/// </summary>
internal static class FinishPanelPrefab
{
    private const float FadeSeconds = 0.25f;
    private const float Backdrop = 0.75f;

    // The grid, in reference pixels from the centre.
    // A run's last level shows its time and the records together, so each has a row of its own above the buttons.
    private const float TitleRow = 90, StateRow = 66, TimeRow = 44, ButtonRow = -4, SpriteRow = -46;

    /// <summary>The completed panel's two lines of records (best time, fewest deaths), between the time and the buttons.</summary>
    public const float RecordsRow = 22;
    private const float PairColumn = 36, TripleColumn = 60;
    private static readonly Vector2 ButtonSize = new(40, 28);

    // The heads-up line along the top edge of the screen: level, deaths, coins.
    private const float HudRow = 127;

    // Everything the states show or hide, each with its own canvas group.
    private static readonly string[] Parts =
    {
        Names.PanelBackdrop, Names.TextLevel, Names.TextComplete, Names.TextMort, Names.TextPause, Names.TextSkip, Names.TextFinChapitre,
        Names.ButtonPause, Names.ButtonContinuer, Names.ButtonRetry, Names.ButtonSkip, Names.ButtonOptions, Names.BoutonContinuer, Names.BoutonHome,
    };

    public static SceneObject Build(GameHost host, Camera camera, Animator fade, ConfirmDialog dialog, OptionsMenu options)
    {
        var canvas = Ui.Canvas(host, Names.LevelFinisher, null, 10);
        var finisher = Ui.Stretch(host, Names.Finisher, canvas);

        var backdrop = Ui.Stretch(host, Names.PanelBackdrop, finisher);
        Ui.Image(backdrop, Sprites.White, new Color(0.05f, 0.04f, 0.08f, 1f), raycast: false);
        Ui.Group(backdrop, 0f, interactable: false, blocks: false);

        Label(host, finisher, Names.TextLevel, "LEVEL ", new Vector2(0, TitleRow), 16);
        Label(host, finisher, Names.TextComplete, "LEVEL COMPLETE!", new Vector2(0, StateRow), 16);
        Label(host, finisher, Names.TextMort, "OUCH!", new Vector2(0, StateRow), 16);
        Label(host, finisher, Names.TextPause, "PAUSE", new Vector2(0, StateRow), 16);
        Label(host, finisher, Names.TextFinChapitre, "", new Vector2(0, TimeRow), 16);
        Label(host, finisher, Names.TextSkip, "SKIP (VIDEO)", new Vector2(PairColumn, ButtonRow - ButtonSize.Y / 2 - 7), 8, width: 80);
        Hud(host, finisher);

        var pause = Ui.Button(host, Names.ButtonPause, finisher, new Vector2(222, 119), new Vector2(24, 24), Sprites.IconPause, 1f);
        // Escape pauses; the focus stays on menu choices, so Space and the gamepad's A still jump.
        pause.Navigable = false;
        var next = Ui.Button(host, Names.ButtonContinuer, finisher, new Vector2(PairColumn, ButtonRow), ButtonSize, Sprites.IconNext, 0f, "CONTINUE");
        var retry = Ui.Button(host, Names.ButtonRetry, finisher, new Vector2(-PairColumn, ButtonRow), ButtonSize, Sprites.IconRetry, 0f, "RETRY");
        Ui.Button(host, Names.ButtonSkip, finisher, new Vector2(PairColumn, ButtonRow), ButtonSize, Sprites.IconNext, 0f)
            .SceneObject.AddComponent<RewardedAdsButton>().myPlacementId = RewardedAdsButton.SkipPlacement;
        var settings = Ui.Button(host, Names.ButtonOptions, finisher, new Vector2(0, SpriteRow), ButtonSize, Sprites.IconOptions, 0f, "OPTIONS");
        // Completion and pause show continue, a death shows retry: each state starts the focus on its own.
        next.FocusPriority = 2;
        retry.FocusPriority = 1;
        var animator = finisher.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = Controller();
        var text1 = finisher.FindChild(Names.TextComplete)!;

        var home = SpriteButton(host, finisher, Names.BoutonHome, new Vector2(-TripleColumn, SpriteRow), Sprites.PanelHome, Sprites.PanelHomePressed, "HOME", camera, fade, animator, text1);
        var quit = SpriteButton(host, finisher, Names.BoutonContinuer, new Vector2(TripleColumn, SpriteRow), Sprites.PanelQuit, Sprites.PanelQuitPressed, "QUIT", camera, fade, animator, text1);
        dialog.guard?.spriteButtons.Add(home);
        dialog.guard?.spriteButtons.Add(quit);

        // The panel's ordinary buttons call the operations of one instance that draws no sprite of its own.
        var controls = canvas.AddComponent<ClickOnSpriteFinish>();
        controls.transition = fade;
        controls.transition2 = animator;
        controls.cam = camera;
        controls.text1 = text1;
        next.AddListener(controls.LoadNextLevel);
        retry.AddListener(controls.Reload);
        settings.AddListener(options.Open);
        var signal = canvas.AddComponent<SendSignal>();
        signal.transition = animator;
        signal.text1 = text1;
        pause.AddListener(signal.pause);

        var keys = canvas.AddComponent<PanelKeys>();
        keys.controls = controls;
        keys.panel = animator;
        keys.fade = fade;
        keys.pauseButton = pause;
        keys.continueButton = next;
        var away = canvas.AddComponent<PauseOnFocusLoss>();
        away.pauseButton = pause;
        away.text1 = text1;
        return finisher;
    }

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController(Names.Finisher);
        controller.AddLayer()
            .AddState(Triggers.PanelHidden, State(Triggers.PanelHidden, (Names.ButtonPause, 1f)))
            .AddState(Triggers.PanelCompleted, State(Triggers.PanelCompleted, (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextComplete, 1f), (Names.TextFinChapitre, 1f),
                (Names.ButtonContinuer, 1f), (Names.ButtonRetry, 1f), (Names.BoutonHome, 1f), (Names.BoutonContinuer, 1f)))
            .AddState(Triggers.PanelDead, State(Triggers.PanelDead, (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextMort, 1f),
                (Names.ButtonRetry, 1f), (Names.ButtonSkip, 1f), (Names.TextSkip, 1f), (Names.BoutonHome, 1f), (Names.BoutonContinuer, 1f)))
            .AddState(Triggers.PanelPaused, State(Triggers.PanelPaused, (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextPause, 1f),
                (Names.ButtonContinuer, 1f), (Names.ButtonRetry, 1f), (Names.ButtonOptions, 1f), (Names.BoutonHome, 1f), (Names.BoutonContinuer, 1f)))
            .AddAnyStateTransition(Triggers.Finish, Triggers.PanelCompleted)
            .AddAnyStateTransition(Triggers.Death, Triggers.PanelDead)
            .AddAnyStateTransition(Triggers.Pause, Triggers.PanelPaused)
            .AddAnyStateTransition(Triggers.Unpause, Triggers.PanelHidden)
            .DefaultState = Triggers.PanelHidden;
        return controller;
    }

    /// <summary>A state fades its shown parts in from 0 and hides every other part at once.</summary>
    private static AnimationClip State(string name, params (string Part, float Alpha)[] shown)
    {
        var clip = new AnimationClip(name, FadeSeconds);
        foreach (var part in Parts)
        {
            var alpha = 0f;
            foreach (var (p, a) in shown)
            {
                if (p == part) alpha = a;
            }
            var fade = alpha > 0 && part != Names.ButtonPause
                ? new[] { new Keyframe(0f, 0f), new Keyframe(FadeSeconds, alpha) }
                : new[] { new Keyframe(0f, alpha) };
            clip.AddTrack(part, TrackProperty.CanvasGroupAlpha, fade);
            if (part.StartsWith("Button", StringComparison.Ordinal) || part.StartsWith("Bouton", StringComparison.Ordinal))
                clip.AddTrack(part, TrackProperty.CanvasGroupTouches, new Keyframe(0f, alpha > 0));
        }
        return clip;
    }

    /// <summary>Level, deaths and coins taken, small, along the top edge where a level keeps its ceiling.</summary>
    private static void Hud(GameHost host, SceneObject finisher)
    {
        var left = -Display.VirtualResolution.X / 2 + 4;
        var level = Ui.Label(host, Names.TextLevel2, finisher, new Vector2(left, HudRow), 54, "LEVEL ");
        Ui.Group(level.SceneObject, 1f, interactable: false, blocks: false);
        Ui.Label(host, Names.TextDeaths, finisher, new Vector2(left + 56, HudRow), 72, "DEATHS : 0").SceneObject.AddComponent<SetDeathsText>();
        Ui.Label(host, Names.TextCoins, finisher, new Vector2(left + 134, HudRow), 60, "COINS 0/3").SceneObject.AddComponent<SetCoinsText>();
        // Shown until the level has been finished once: what the first finish pays.
        var reward = Ui.Label(host, Names.TextFirstClear, finisher, new Vector2(left + 200, HudRow), 96, $"FIRST CLEAR +{FirstFinish.Reward}", Color.FromBytes(250, 196, 40));
        reward.SceneObject.AddComponent<verifyIfLevelFinish>();
    }

    private static void Label(GameHost host, SceneObject finisher, string name, string text, Vector2 at, int size, float width = 300)
    {
        var obj = Ui.Element(host, name, finisher, at, new Vector2(width, size + 4));
        Ui.Text(obj, text, size);
        Ui.Group(obj, 0f, interactable: false, blocks: false);
    }

    /// <summary>
    /// A sprite button tests touches in world space around its object's position, so the object is
    /// placed at the world point under its on-screen centre. A button for the focus sits on it too;
    /// it takes no clicks from the pointer, which the sprite answers itself, and its hover area is
    /// the sprite's touch box.
    /// </summary>
    private static ClickOnSpriteFinish SpriteButton(GameHost host, SceneObject finisher, string name, Vector2 at, Sprite look, Sprite pressed, string caption,
        Camera camera, Animator fade, Animator panel, SceneObject text1)
    {
        var obj = Ui.Element(host, name, finisher, at, new Vector2(look.Width, look.Height));
        Ui.Image(obj, look, Color.White, raycast: false);
        Ui.Image(Ui.Element(host, "HitBand", obj, Vector2.Zero, new Vector2(look.Width, 0.3f * look.Height)), null, Color.Clear);
        Ui.Text(Ui.Element(host, "Caption", obj, new Vector2(0, -look.Height / 2f - 7), new Vector2(60, 8)), caption, 8);
        var group = Ui.Group(obj, 0f, interactable: false, blocks: false);
        var screen = host.Display.ScreenSize / 2f + at;
        obj.Transform.Position = camera.ScreenToWorld(screen);
        var click = obj.AddComponent<ClickOnSpriteFinish>();
        click.transition = fade;
        click.transition2 = panel;
        click.cam = camera;
        click.BoxSprite = obj;
        click.text1 = text1;
        click.canvasGroup = group;
        if (name == Names.BoutonHome)
        {
            click.boutonHome1 = look;
            click.boutonHome2 = pressed;
            click.boutonContinuer1 = look;
        }
        else
        {
            click.boutonHome1 = Sprites.PanelHome;
            click.boutonHome2 = Sprites.PanelHomePressed;
            click.boutonContinuer1 = look;
            click.boutonContinuer2 = pressed;
        }
        var button = obj.AddComponent<UIButton>();
        button.TakesPointerClicks = false;
        button.AddListener(click.Press);
        return click;
    }
}
