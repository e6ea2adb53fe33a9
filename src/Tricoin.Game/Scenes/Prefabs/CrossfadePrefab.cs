using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/LevelLoader/Crossfade": a black screen over everything that fades out as a scene begins and in
/// on "Start", in game time, one second each way. It never takes touches.
/// </summary>
internal static class CrossfadePrefab
{
    public const float Seconds = 1f;

    public static SceneObject Build(GameHost host)
    {
        var loader = Kit.Make(host, Names.LevelLoader);
        var fade = Ui.Canvas(host, Names.Crossfade, loader, 100);
        Ui.Group(fade, 1f, interactable: false, blocks: false);
        var image = Ui.Stretch(host, Names.Image, fade);
        Ui.Image(image, Sprites.White, Color.Black, raycast: false);
        Ui.Stretch(host, Names.Button, fade);

        var clipIn = new AnimationClip("FadeIn", Seconds).AddTrack("", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 1f), new Keyframe(Seconds, 0f));
        var clipOut = new AnimationClip("FadeOut", Seconds).AddTrack("", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(Seconds, 1f));
        var controller = new AnimatorController("Crossfade");
        controller.AddLayer()
            .AddState("FadeIn", clipIn)
            .AddState("FadeOut", clipOut)
            .AddAnyStateTransition(Triggers.FadeStart, "FadeOut", canTransitionToSelf: false)
            .DefaultState = "FadeIn";
        fade.AddComponent<Animator>().Controller = controller;
        return fade;
    }
}
