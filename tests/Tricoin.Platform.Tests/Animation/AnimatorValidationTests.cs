/*
 * Checks that faulty animator data is refused with a message naming the animator and the fault.
 * BrokenController makes a controller with one fault, chosen by its description, and the tests
 * assign it during a scene build or afterwards. During a build the error ends up in the log;
 * outside one, the assignment throws. The last test calls Validate after the scene has changed
 * under a good controller.
 */
using Tricoin.Platform.Animation;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Animation;

public class AnimatorValidationTests
{
    /// <summary>
    /// The fault texts are also the switch keys in BrokenController. One that matches no case there
    /// yields a valid controller, so both places must be changed together.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // fault, what the message must name besides the animator's object
        { "a transition to an unknown state", "'Finsh'" },
        { "a transition from an unknown state", "from 'Pause'" },
        { "a default state that does not exist", "default state 'Start'" },
        { "a layer without states", "layer 'Empty'" },
        { "a track path that names nothing", "track 'Image (2)'" },
        { "a track on a part the target lacks", "/LevelFinisher/Finisher/Panel/Text has no part for a canvas-group alpha track" },
        { "keys out of time order", "state 'Finish', clip 'Show', track 'Image (1)'" },
        { "a negative length", "length -1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenAnimatorDataFailsTheSceneBuildNamingTheAnimator(string fault, string named)
    {
        // Build assigns the controller before the panel's children exist, so track paths can only
        // be judged once the build is done. Boot itself does not throw.
        using var game = new TestGame(h => FinishPanel.Build(h, BrokenController(fault))).Boot();

        // Refused while the scene was built, before any frame ran.
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Building scene 0", error.Message);
        Assert.Contains("Animator on " + FinishPanel.Path, error.Message);
        Assert.Contains(named, error.Message);
        // A refused controller is taken off again, so the frames below run without it and log no
        // further error.
        Assert.Null(FinishPanel.Animator(game.Host).Controller);

        game.Step(3);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("a track path that names nothing")]
    [InlineData("a transition to an unknown state")]
    public void OutsideASceneBuildAssigningBrokenDataThrowsAtOnce(string fault)
    {
        // The panel is complete and has no controller yet, so the assignment below can be checked
        // on the spot.
        using var game = new TestGame(h => FinishPanel.Build(h, null)).Boot();
        var animator = FinishPanel.Animator(game.Host);

        var e = Assert.Throws<InvalidOperationException>(() => animator.Controller = BrokenController(fault));

        Assert.Contains("Animator on " + FinishPanel.Path, e.Message);
        Assert.Null(animator.Controller);
    }

    [Fact]
    public void ValidateFindsObjectsRemovedAfterTheAssignment()
    {
        using var game = new TestGame(h => FinishPanel.Build(h, FinishPanel.Controller())).Boot();
        var animator = FinishPanel.Animator(game.Host);
        animator.Validate();
        game.Host.Scenes.Destroy(game.Host.Scenes.Find(FinishPanel.Path + "/Image (1)"));
        // The step lets the destruction take effect before validating again.
        game.Step();

        // Validate looks the paths up afresh in the present objects and does not rely on its
        // earlier success.
        var e = Assert.Throws<InvalidOperationException>(animator.Validate);
        Assert.Contains("'Image (1)'", e.Message);
    }

    /// <summary>
    /// Building the faulty data throws nothing; the fault only comes out when an animator checks
    /// the controller.
    /// </summary>
    private static AnimatorController BrokenController(string fault)
    {
        var idle = new AnimationClip("Idle", 0f);
        // Faults inside a clip are made here. The others get a trackless clip, which is valid, so
        // that the second switch adds the only fault.
        var show = fault switch
        {
            "a negative length" => new AnimationClip("Show", -1f),
            "keys out of time order" => new AnimationClip("Show", 1f).AddTrack("Image (1)", TrackProperty.CanvasGroupAlpha, new Keyframe(0.5f, 1f), new Keyframe(0.2f, 0f)),
            "a track path that names nothing" => new AnimationClip("Show", 1f).AddTrack("Image (2)", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 1f)),
            "a track on a part the target lacks" => new AnimationClip("Show", 1f).AddTrack("Panel/Text", TrackProperty.CanvasGroupAlpha, new Keyframe(0f, 1f)),
            _ => new AnimationClip("Show", 1f),
        };
        var controller = new AnimatorController("Finisher");
        var layer = controller.AddLayer().AddState("Idle", idle).AddState("Finish", show);
        switch (fault)
        {
            case "a transition to an unknown state": layer.AddAnyStateTransition("finishTrigger", "Finsh"); break;
            case "a transition from an unknown state": layer.AddTransition("Pause", "Unpause", "Idle"); break;
            case "a default state that does not exist": layer.DefaultState = "Start"; break;
            case "a layer without states": controller.AddLayer("Empty"); break;
        }
        return controller;
    }
}
