using System.Numerics;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.Animation;

/// <summary>
/// A small finish panel: "/LevelFinisher/Finisher" with an animator, a faded "Image (1)" and a
/// "Panel/Text". Its controller idles, shows the panel on "finishTrigger" (alpha 0 to 1 over half a
/// second) and goes back on "Unpause".
/// </summary>
internal static class FinishPanel
{
    public const string Path = "/LevelFinisher/Finisher";

    public static AnimatorController Controller(float showLength = 0.5f)
    {
        var idle = new AnimationClip("Idle", 0f).AddTrack("Image (1)", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 0f));
        var show = new AnimationClip("Show", showLength)
            .AddTrack("Image (1)", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(showLength, 1f));
        var controller = new AnimatorController("Finisher");
        controller.AddLayer()
            .AddState("Idle", idle)
            .AddState("Finish", show)
            .AddAnyStateTransition("finishTrigger", "Finish", canTransitionToSelf: false)
            .AddTransition("Finish", "Unpause", "Idle");
        return controller;
    }

    /// <summary>Builds the panel; the animator gets <paramref name="controller"/> before its children exist, as builders tend to.</summary>
    public static Animator Build(GameHost h, AnimatorController? controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Scaled)
    {
        var root = h.Scenes.Create("LevelFinisher");
        var finisher = h.Scenes.Create("Finisher", root);
        finisher.AddComponent<Canvas>();
        var animator = finisher.AddComponent<Animator>();
        animator.UpdateMode = mode;
        animator.Controller = controller;
        var image = h.Scenes.Create("Image (1)", finisher);
        image.AddComponent<CanvasGroup>().Alpha = 0f;
        image.AddComponent<UIImage>();
        var panel = h.Scenes.Create("Panel", finisher);
        var text = h.Scenes.Create("Text", panel).AddComponent<UIText>();
        text.Text = "LEVEL ";
        return animator;
    }

    public static float Alpha(GameHost h) => h.Scenes.Find(Path + "/Image (1)")!.GetComponent<CanvasGroup>()!.Alpha;

    public static Animator Animator(GameHost h) => h.Scenes.Find(Path)!.GetComponent<Animator>()!;

    public static Vector3 TextPosition(GameHost h) => h.Scenes.Find(Path + "/Panel/Text")!.Transform.LocalPosition;
}
