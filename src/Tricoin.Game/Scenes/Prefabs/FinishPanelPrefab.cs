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
/// state of its animator. The animator runs in unscaled time, as completion and pause stop game time
/// before they fire their trigger. Other code reads the state back through canvas-group alphas.
/// </summary>
internal static class FinishPanelPrefab
{
    private const float FadeSeconds = 0.25f;
    private const float Backdrop = 0.75f;

    // Everything the states show or hide, each with its own canvas group.
    private static readonly string[] Parts =
    {
        Names.PanelBackdrop, Names.TextLevel, Names.TextComplete, Names.TextMort, Names.TextPause, Names.TextSkip, Names.TextFinChapitre,
        Names.ButtonPause, Names.ButtonContinuer, Names.ButtonRetry, Names.ButtonSkip, Names.BoutonContinuer, Names.BoutonHome,
    };

    public static SceneObject Build(GameHost host, Camera camera, Animator fade)
    {
        var canvas = Ui.Canvas(host, Names.LevelFinisher, null, 10);
        var finisher = Ui.Stretch(host, Names.Finisher, canvas);

        var backdrop = Ui.Stretch(host, Names.PanelBackdrop, finisher);
        Ui.Image(backdrop, Sprites.White, new Color(0.05f, 0.04f, 0.08f, 1f), raycast: false);
        Ui.Group(backdrop, 0f, interactable: false, blocks: false);

        Label(host, finisher, Names.TextLevel, "LEVEL ", new Vector2(0, 70), 16);
        Label(host, finisher, Names.TextLevel2, "LEVEL ", new Vector2(-190, 120), 8, visible: true);
        Label(host, finisher, Names.TextComplete, "LEVEL COMPLETE!", new Vector2(0, 35), 16);
        Label(host, finisher, Names.TextMort, "OUCH!", new Vector2(0, 35), 16);
        Label(host, finisher, Names.TextPause, "PAUSE", new Vector2(0, 35), 16);
        Label(host, finisher, Names.TextSkip, "SKIP (VIDEO)", new Vector2(50, -58), 8);
        Label(host, finisher, Names.TextFinChapitre, "", new Vector2(0, 10), 16);
        var deaths = Ui.Element(host, Names.TextDeaths, finisher, new Vector2(-190, 108), new Vector2(100, 10));
        Ui.Text(deaths, "DEATHS : 0", 8);
        deaths.AddComponent<SetDeathsText>();

        Ui.Button(host, Names.ButtonPause, finisher, new Vector2(214, 109), new Vector2(28, 28), Sprites.IconPause, 1f);
        Ui.Button(host, Names.ButtonContinuer, finisher, new Vector2(50, -35), new Vector2(40, 28), Sprites.IconNext, 0f);
        Ui.Button(host, Names.ButtonRetry, finisher, new Vector2(-50, -35), new Vector2(40, 28), Sprites.IconRetry, 0f);
        Ui.Button(host, Names.ButtonSkip, finisher, new Vector2(50, -35), new Vector2(40, 28), Sprites.IconNext, 0f)
            .SceneObject.AddComponent<RewardedAdsButton>().myPlacementId = RewardedAdsButton.SkipPlacement;
        var animator = finisher.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = Controller();
        var text1 = finisher.FindChild(Names.TextComplete)!;

        SpriteButton(host, finisher, Names.BoutonHome, new Vector2(-30, -88), Sprites.IconHome, "HOME", camera, fade, animator, text1);
        SpriteButton(host, finisher, Names.BoutonContinuer, new Vector2(30, -88), Sprites.IconNext, "QUIT", camera, fade, animator, text1);

        // The panel's ordinary buttons call the operations of one instance that draws no sprite of its own.
        var controls = canvas.AddComponent<ClickOnSpriteFinish>();
        controls.transition = fade;
        controls.transition2 = animator;
        controls.cam = camera;
        controls.text1 = text1;
        finisher.FindChild(Names.ButtonContinuer)!.GetComponent<UIButton>()!.AddListener(controls.LoadNextLevel);
        finisher.FindChild(Names.ButtonRetry)!.GetComponent<UIButton>()!.AddListener(controls.Reload);
        var signal = canvas.AddComponent<SendSignal>();
        signal.transition = animator;
        signal.text1 = text1;
        finisher.FindChild(Names.ButtonPause)!.GetComponent<UIButton>()!.AddListener(signal.pause);
        canvas.AddComponent<PanelKeys>();
        return finisher;
    }

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController(Names.Finisher);
        controller.AddLayer()
            .AddState("Hidden", State("Hidden", (Names.ButtonPause, 1f)))
            .AddState("Completed", State("Completed", (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextComplete, 1f), (Names.TextFinChapitre, 1f), (Names.ButtonContinuer, 1f), (Names.BoutonHome, 1f), (Names.BoutonContinuer, 1f)))
            .AddState("Dead", State("Dead", (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextMort, 1f), (Names.ButtonRetry, 1f), (Names.ButtonSkip, 1f), (Names.TextSkip, 1f), (Names.BoutonHome, 1f)))
            .AddState("Paused", State("Paused", (Names.PanelBackdrop, Backdrop), (Names.TextLevel, 1f), (Names.TextPause, 1f), (Names.ButtonContinuer, 1f), (Names.BoutonHome, 1f)))
            .AddAnyStateTransition(Triggers.Finish, "Completed")
            .AddAnyStateTransition(Triggers.Death, "Dead")
            .AddAnyStateTransition(Triggers.Pause, "Paused")
            .AddAnyStateTransition(Triggers.Unpause, "Hidden")
            .DefaultState = "Hidden";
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

    private static void Label(GameHost host, SceneObject finisher, string name, string text, Vector2 at, int size, bool visible = false)
    {
        var obj = Ui.Element(host, name, finisher, at, new Vector2(300, size + 4));
        Ui.Text(obj, text, size);
        Ui.Group(obj, visible ? 1f : 0f, interactable: false, blocks: false);
    }

    /// <summary>
    /// A sprite button tests touches in world space around its object's position, so the object is
    /// placed at the world point under its on-screen centre.
    /// </summary>
    private static void SpriteButton(GameHost host, SceneObject finisher, string name, Vector2 at, Sprite icon, string caption,
        Camera camera, Animator fade, Animator panel, SceneObject text1)
    {
        var obj = Ui.Element(host, name, finisher, at, new Vector2(24, 24));
        Ui.Image(obj, icon, Color.White);
        Ui.Text(Ui.Element(host, "Caption", obj, new Vector2(0, -18), new Vector2(60, 10)), caption, 8);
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
        click.boutonHome1 = Sprites.IconHome;
        click.boutonHome2 = Sprites.IconHome;
        click.boutonContinuer1 = icon;
        click.boutonContinuer2 = icon;
    }
}
