/*
 * Tests how an Animator moves between states and writes its clips' values to the objects below it.
 * Most tests build the FinishPanel scene, set a trigger or call Play, step whole frames of 1/60
 * second and read the resulting alpha, colour or position. Triggers are taken between Update and
 * LateUpdate, and a newly entered state shows its start for one frame before its time runs. The
 * expected numbers depend on that one-frame offset, so frame counts cannot be changed without
 * working them out again.
 */
using System.Numerics;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData(AnimatorUpdateMode.Unscaled, 1f)]
    [InlineData(AnimatorUpdateMode.Scaled, 0f)]
    public void AtTimeScaleZeroOnlyAnUnscaledAnimatorReachesItsState(AnimatorUpdateMode mode, float alphaAfterASecond)
    {
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller(), mode)).Boot();
        game.Step();
        game.Host.Time.TimeScale = 0f;
        FinishPanel.Animator(game.Host).SetTrigger("finishTrigger");

        // Both modes reach the Finish state, since a trigger needs no time to pass. Only the
        // clip's clock differs: 60 frames cover the half-second fade when unscaled, while at scale
        // zero it stays at its first key.
        game.Step(60);

        Assert.Equal("Finish", FinishPanel.Animator(game.Host).CurrentState(0));
        Assert.Equal(alphaAfterASecond, FinishPanel.Alpha(game.Host));
    }

    [Fact]
    public void ATriggerSetInUpdateMovesTheStateBeforeLateUpdateAndIsUsedUp()
    {
        var seen = new List<string>();
        using var game = new TestGame(h =>
        {
            var animator = FinishPanel.Build(h, FinishPanel.Controller());
            var probe = h.Scenes.Create("Probe").AddComponent<FrameProbe>();
            probe.OnUpdate = p =>
            {
                // Frame 3 is the third entry in the expected list. It already reads "Finish
                // False", so the animator ran after this Update and before LateUpdate, and used up
                // the trigger.
                if (p.Host.Time.FrameCount == 3) animator.SetTrigger("finishTrigger");
            };
            // The fade lasts 0.5 s, so each frame adds (1/60) / 0.5 = 0.033 to alpha, giving 0.03
            // and then 0.07.
            probe.OnLateUpdate = _ => seen.Add($"{animator.CurrentState()} {animator.GetTrigger("finishTrigger")} {FinishPanel.Alpha(h):0.00}");
        }).Boot();

        game.Step(5);

        // The state's first frame shows its start; its time runs from the next frame.
        Assert.Equal(new[] { "Idle False 0.00", "Idle False 0.00", "Finish False 0.00", "Finish False 0.03", "Finish False 0.07" }, seen);
    }

    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Finish")]
    public void ATriggerWithoutAMatchingTransitionWaitsUntilUsedOrReset(bool resetFirst, string stateAfterward)
    {
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller())).Boot();
        var animator = FinishPanel.Animator(game.Host);
        // The controller uses "Unpause" only to leave Finish, so in Idle nothing takes it and it
        // stays set.
        animator.SetTrigger("Unpause");
        game.Step(3);
        Assert.True(animator.GetTrigger("Unpause"));
        Assert.Equal("Idle", animator.CurrentState());

        if (resetFirst) animator.ResetTrigger("Unpause");
        animator.SetTrigger("finishTrigger");
        // Only one transition happens in this frame: Finish is entered, and a waiting "Unpause" is
        // left for the next step.
        game.Step();
        Assert.Equal("Finish", animator.CurrentState());
        game.Step();

        // The waiting "Unpause" takes the panel straight back, as it would in the usual engine.
        Assert.Equal(stateAfterward, animator.CurrentState());
        // False in both cases, either used by the transition back or cleared by ResetTrigger.
        Assert.False(animator.GetTrigger("Unpause"));
    }

    [Fact]
    public void AnUnknownTriggerIsReportedOnceAndChangesNothing()
    {
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller())).Boot();
        var animator = FinishPanel.Animator(game.Host);
        // Differs from the real trigger only in its lower-case t, so this also shows that names
        // are case-sensitive.
        animator.SetTrigger("finishtrigger");
        animator.SetTrigger("finishtrigger");
        game.Step();

        Assert.Equal("Idle", animator.CurrentState());
        Assert.Single(game.Log.Lines, l => l.Message.Contains("'finishtrigger'") && l.Message.Contains(FinishPanel.Path));
    }

    /// <summary>
    /// The clip moves x from 0 to 10 in 2 s, so one second adds 5. Starting at 0.75 means 1.5 s; a
    /// second later, 2.5 s wraps to 0.5 s and x is 2.5. A start of 1.25 wraps in the same way
    /// straight away.
    /// </summary>
    public static TheoryData<float, bool, float, float> PlayPoints => new()
    {
        // normalised time, loop, x after the first frame, x after one more second
        { 0f, false, 0f, 5f },
        { 0.25f, false, 2.5f, 7.5f },
        { 0.5f, false, 5f, 10f },
        { 0.75f, true, 7.5f, 2.5f },
        { 1.25f, true, 2.5f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(PlayPoints))]
    public void PlayJumpsIntoAStateAtANormalisedTime(float normalizedTime, bool loop, float firstX, float laterX)
    {
        // Filled in by the scene callback; the steps below need it set.
        Animator animator = null!;
        using var game = new TestGame(h =>
        {
            var platform = h.Scenes.Create("Platform");
            animator = platform.AddComponent<Animator>();
            // An empty track path addresses the animator's own object.
            var clip = new AnimationClip("Move", 2f).AddTrack("", TrackProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(2f, new Vector3(10f, 0f, 0f)));
            var controller = new AnimatorController("Platform");
            controller.AddLayer().AddState("Idle", new AnimationClip("Still", 0f)).AddState("Plateform", clip, loop);
            animator.Controller = controller;
            platform.AddComponent<FrameProbe>().OnStart = _ => animator.Play("Plateform", 0, normalizedTime);
        }).Boot();

        game.Step();
        Assert.Equal("Plateform", animator.CurrentState(0));
        // Whole loops are kept: 1.25 reads back as 1.25, although the pose shown is that of 0.25.
        Assert.Equal(normalizedTime, animator.NormalizedTime(0), 5);
        Assert.Equal(firstX, game.Host.Scenes.Find("/Platform")!.Transform.LocalPosition.X, 4);

        game.Step(60);
        Assert.Equal(laterX, game.Host.Scenes.Find("/Platform")!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void RemovingTheAnimatorStopsItsAnimationWhereItIs()
    {
        // With a one-second fade, alpha equals the seconds played.
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller(showLength: 1f))).Boot();
        var animator = FinishPanel.Animator(game.Host);
        game.Step();
        animator.SetTrigger("finishTrigger");
        // The first of these frames shows alpha 0, so 20 frames of the fade have played
        // afterwards.
        game.Step(21);
        var animators = game.Host.Animation.Count;

        game.Host.Scenes.Destroy(animator);
        // A destroyed animator still runs in this frame, which brings the fade to 21/60; from then
        // on alpha must not move.
        game.Step();
        var left = FinishPanel.Alpha(game.Host);
        game.Step(30);

        Assert.Equal(21f / 60f, left, 4);
        Assert.Equal(left, FinishPanel.Alpha(game.Host));
        Assert.Equal(animators - 1, game.Host.Animation.Count);
    }

    /// <summary>
    /// The clip lasts 2 s but the colour and scale keys end at 1 s. At 0.25, or 0.5 s, they are
    /// halfway: 127.5 rounds to 128 and the scale is 1.5. From 0.5 on they hold the last key.
    /// </summary>
    public static TheoryData<float, string, string, float, bool> Poses => new()
    {
        // normalised time, image colour, text colour, scale, label active
        { 0f, "255,255,255,255", "0,0,0,0", 1f, true },
        { 0.25f, "128,128,128,255", "0,0,0,128", 1.5f, true },
        { 0.5f, "0,0,0,255", "0,0,0,255", 2f, false },
        { 1f, "0,0,0,255", "0,0,0,255", 2f, true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TracksBlendColoursAndScalesAndStepTheActiveFlag(float normalizedTime, string image, string text, float scale, bool labelActive)
    {
        using var game = new TestGame(h =>
        {
            var animator = FinishPanel.Build(h, null);
            // The Active track does not blend: it is true until 0.9 s, false from there, and true
            // again at 2 s. That is why 0.5 (1 s) hides the label and 1 (2 s) shows it.
            var clip = new AnimationClip("Flash", 2f)
                .AddTrack("Image (1)", TrackProperty.ImageColor, new Keyframe(0f, Color.White), new Keyframe(1f, Color.Black))
                .AddTrack("Panel/Text", TrackProperty.TextColor, new Keyframe(0f, Color.Clear), new Keyframe(1f, Color.Black))
                .AddTrack("Panel", TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(1f, new Vector3(2f)))
                .AddTrack("Panel/Text", TrackProperty.Active, new Keyframe(0f, true), new Keyframe(0.9f, false), new Keyframe(2f, true));
            var controller = new AnimatorController("Flash");
            controller.AddLayer().AddState("Flash", clip);
            animator.Controller = controller;
            // Called while the scene is being built; the first step then shows this point of the
            // clip without moving past it.
            animator.Play("Flash", 0, normalizedTime);
        }).Boot();

        game.Step();

        var finisher = game.Host.Scenes.Find(FinishPanel.Path)!;
        // At 0.5 the label is inactive, and FindChild still has to reach it.
        var textObject = finisher.FindChild("Panel")!.FindChild("Text")!;
        Assert.Equal(image, Bytes(finisher.FindChild("Image (1)")!.GetComponent<UIImage>()!.Color));
        Assert.Equal(text, Bytes(textObject.GetComponent<UIText>()!.Color));
        Assert.Equal(new Vector3(scale), finisher.FindChild("Panel")!.Transform.LocalScale);
        Assert.Equal(labelActive, textObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void ATouchesTrackStepsAGroupsInteractableAndBlockingTogether(float normalizedTime, bool takesTouches)
    {
        using var game = new TestGame(h =>
        {
            var animator = FinishPanel.Build(h, null);
            // The flag flips at the 0.5 s key, so 0.4 is still false rather than part of the way.
            // One track writes both properties of the group.
            var clip = new AnimationClip("Show", 1f)
                .AddTrack("Image (1)", TrackProperty.CanvasGroupTouches, new Keyframe(0f, false), new Keyframe(0.5f, true));
            var controller = new AnimatorController("Show");
            controller.AddLayer().AddState("Show", clip);
            animator.Controller = controller;
            animator.Play("Show", 0, normalizedTime);
        }).Boot();

        game.Step();

        var group = game.Host.Scenes.Find(FinishPanel.Path + "/Image (1)")!.GetComponent<CanvasGroup>()!;
        Assert.Equal((takesTouches, takesTouches), (group.Interactable, group.BlocksTouches));
    }

    [Fact]
    public void ACopiedAnimatorDrivesTheCopysObjects()
    {
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller())).Boot();
        var original = game.Host.Scenes.Find("/LevelFinisher")!;
        var copy = game.Host.Scenes.Copy(original, null);
        // The copy needs another name, as FinishPanel.Alpha finds the original by its path.
        copy.Name = "Copy";
        game.Step();

        copy.FindChild("Finisher")!.GetComponent<Animator>()!.SetTrigger("finishTrigger");
        // The fade needs 31 frames, one to show the start and 30 to play, so 40 leave it finished.
        game.Step(40);

        Assert.Equal(1f, copy.FindChild("Finisher")!.FindChild("Image (1)")!.GetComponent<CanvasGroup>()!.Alpha);
        // The copy's tracks are bound to its own children, and its trigger does not reach the
        // original.
        Assert.Equal(0f, FinishPanel.Alpha(game.Host));
    }

    /// <summary>
    /// Compares colours as rounded 0 to 255 channels, so small float errors from blending do not
    /// matter.
    /// </summary>
    private static string Bytes(Color c) =>
        $"{MathF.Round(c.R * 255)},{MathF.Round(c.G * 255)},{MathF.Round(c.B * 255)},{MathF.Round(c.A * 255)}";
}
