/*
 * Guards against garbage in steady play by measuring the bytes allocated over 600 frames of
 * animation and tapping. The scene puts a looping clip with five tracks, a button that presses a
 * virtual input and sets a trigger, and a text written every frame on one panel. The same frames
 * run once as a warm-up and once measured.
 */
using System.Numerics;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.Animation;

public class SteadyFrameTests
{
    [Fact]
    public void AnimatedPanelsAndTappedButtonsAllocateNothingPerFrame()
    {
        var clicks = 0;
        using var game = new TestGame(h =>
        {
            var animator = FinishPanel.Build(h, null, AnimatorUpdateMode.Unscaled);
            var clip = new AnimationClip("Pulse", 0.5f)
                .AddTrack("Image (1)", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f))
                .AddTrack("Image (1)", TrackProperty.ImageColor, new Keyframe(0f, Color.White), new Keyframe(0.5f, Color.Black))
                .AddTrack("Panel/Text", TrackProperty.TextColor, new Keyframe(0f, Color.White), new Keyframe(0.5f, Color.Clear))
                .AddTrack("Panel", TrackProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.One))
                .AddTrack("Panel/Text", TrackProperty.Active, new Keyframe(0f, true), new Keyframe(0.25f, false));
            var controller = new AnimatorController("Pulse");
            controller.AddLayer().AddState("Pulse", clip, loop: true).AddState("Rest", new AnimationClip("Rest", 0f)).AddAnyStateTransition("Tap", "Pulse");
            animator.Controller = controller;

            // Texts would sit over the button and take the taps.
            h.Scenes.Find(FinishPanel.Path + "/Panel/Text")!.GetComponent<UIText>()!.RaycastTarget = false;
            var button = h.Scenes.Find(FinishPanel.Path + "/Image (1)")!.AddComponent<UIButton>();
            button.PointerDown.AddListener(() => h.Input.PressVirtual("Jump"));
            button.PointerUp.AddListener(() => h.Input.ReleaseVirtual("Jump"));
            button.AddListener(() =>
            {
                clicks++;
                animator.SetTrigger("Tap");
            });
            var deaths = h.Scenes.Create("Deaths", h.Scenes.Find(FinishPanel.Path)).AddComponent<UIText>();
            deaths.RaycastTarget = false;
            // The text is a literal and the same every time, so the probe allocates no string of
            // its own.
            h.Scenes.Create("Counter").AddComponent<FrameProbe>().OnUpdate = _ => deaths.Text = "DEATHS : 0";
        }).Boot();

        void Frame(int i)
        {
            // Even frames press and odd frames release at the same spot, so two frames make one
            // tap.
            game.Host.Touch(240, 135, i % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended);
            game.Step();
        }

        // Lets one-time costs, such as first calls and growing buffers, fall outside the
        // measurement.
        for (var i = 0; i < 600; i++) Frame(i);
        // This counter covers the current thread only, which is the one that steps the game.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 1200 frames give 600 taps. This proves that the taps reached the button, as idle frames
        // could pass the check above without testing it.
        Assert.Equal(600, clicks);
    }
}
