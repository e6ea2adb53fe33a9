/*
 * Checks when trigger enter, stay and exit messages arrive, in what order, and on which side of an
 * overlap. Most tests build a scene, attach a TriggerLog to both sides with one shared journal,
 * advance a fixed number of physics steps and compare the journal with exact entries. Corridor
 * supplies the usual scene and Both spells out the pair of entries expected for one step. The step
 * numbers follow from the positions, sizes and speed set there, so changing any of these shifts
 * the expected values. The remaining test asks IsTouching directly instead of reading a journal.
 */
using System.Numerics;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;
using static Tricoin.Platform.Tests.Physics.PhysicsScene;

namespace Tricoin.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A door area of 2 x 2 at x = 5 and a 1 x 1 player from x = 0.05 at 5 units a second: after
    /// step n the player is at 0.05 + 0.1 n, so it overlaps the door after steps 35 to 64.
    /// </summary>
    private static (TestGame Game, List<string> Journal) Corridor(Action<GameHost, List<string>>? more = null)
    {
        var journal = new List<string>();
        var game = new TestGame(h =>
        {
            // The door is created before the player, and Both lists the door's entry first for
            // that reason. Swapping the two would break each comparison that checks the whole
            // sequence.
            Listen(Area(h, "Door", new Vector2(5, 0), new Vector2(2, 2)).SceneObject, journal);
            // Overlap needs the player's centre between 3.5 and 6.5. The 0.05 offset keeps it
            // clear of those limits: step 34 ends at 3.45, step 35 at 3.55, step 64 at 6.45 and
            // step 65 at 6.55, so rounding cannot move an event to another step.
            var player = Body(h, "Player", new Vector2(0.05f, 0), gravityScale: 0);
            player.Velocity = new Vector2(5, 0);
            Listen(player.SceneObject, journal);
            // Runs once both objects exist, so a test can find them by path and change them before
            // it calls Step.
            more?.Invoke(h, journal);
        }).Boot();
        return (game, journal);
    }

    private static IEnumerable<string> Both(string message, int step) =>
        new[] { $"Door.{message}(Player)@{step}", $"Player.{message}(Door)@{step}" };

    [Fact]
    public void PassingThroughAnAreaGivesEnterThenStayOnEachFurtherStepInsideThenExit()
    {
        var (game, journal) = Corridor();
        using var _ = game;

        game.Step(80, Step);

        // The second argument of Range is a count, not an end: 29 values from 36 run to 64, the
        // last step inside.
        var expected = Both("Enter", 35)
            .Concat(Enumerable.Range(36, 29).SelectMany(n => Both("Stay", n)))
            .Concat(Both("Exit", 65));
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ABodyTeleportedIntoAnAreaEntersOnTheNextStep()
    {
        var (game, journal) = Corridor();
        using var _ = game;
        game.Step(10, Step);
        var player = game.Host.Scenes.Find("/Player")!;

        // With the velocity cleared the player stays where it is put. After ten steps it was only
        // at 1.05, so the journal is still empty before the jump.
        player.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
        player.Transform.Position = new Vector3(5, 0, 0);
        game.Step(1, Step);

        Assert.Equal(Both("Enter", 11), journal);
    }

    /// <summary>
    /// Each action runs between two steps while the pair overlaps. The cases cover a whole object,
    /// a single component and the active state.
    /// </summary>
    public static TheoryData<string, Action<GameHost>> Removals => new()
    {
        { "destroy the player", h => h.Scenes.Destroy(h.Scenes.Find("/Player")) },
        { "destroy the door", h => h.Scenes.Destroy(h.Scenes.Find("/Door")) },
        { "destroy the door's collider", h => h.Scenes.Destroy(h.Scenes.Find("/Door")!.GetComponent<Collider>()) },
        { "disable the player's collider", h => h.Scenes.Find("/Player")!.GetComponent<Collider>()!.Enabled = false },
        { "deactivate the door", h => h.Scenes.Find("/Door")!.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingEitherSideWhileOverlappingSendsTheExitToBothSides(string label, Action<GameHost> remove)
    {
        var (game, journal) = Corridor();
        using var _ = game;
        game.Step(40, Step);
        // After step 40 the player is at 4.05, inside the door. Clearing drops the enter and the
        // stays so far, leaving only what the removal causes.
        journal.Clear();

        remove(game.Host);
        game.Step(1, Step);
        // The extra steps give a repeated exit or a late stay time to show up in the journal.
        game.Step(40, Step);

        // Removal at the end of a frame comes after that frame's stay; a switch-off before it.
        var exits = journal.Where(e => e.Contains(".Exit(")).Select(e => e[..e.IndexOf('@')]);
        // The step is cut from each entry, so the check covers receiver, message and order but not
        // timing. The label tells which removal failed.
        Assert.True(new[] { "Door.Exit(Player)", "Player.Exit(Door)" }.SequenceEqual(exits), label + ": " + string.Join(", ", journal));
        // From the first exit onwards nothing but exits may follow, which rules out a stay or a
        // new enter after the overlap has ended.
        Assert.DoesNotContain(journal.SkipWhile(e => !e.Contains(".Exit(")), e => !e.Contains(".Exit("));
    }

    [Fact]
    public void TwoOverlappingAreasEachReportTheirOwnEnterAndExitInCreationOrder()
    {
        var journal = new List<string>();
        using var game = new TestGame(h =>
        {
            // Created in this order on purpose: creation, not name, decides who hears first.
            Listen(Area(h, "Zeta", new Vector2(5, 0), new Vector2(2, 2)).SceneObject, journal);
            Listen(Area(h, "Alpha", new Vector2(5.5f, 0), new Vector2(3, 2)).SceneObject, journal);
            var player = Body(h, "Player", new Vector2(0.05f, 0), gravityScale: 0);
            player.Velocity = new Vector2(5, 0);
            Listen(player.SceneObject, journal);
        }).Boot();

        game.Step(90, Step);

        var player = journal.Where(e => e.StartsWith("Player.") && !e.Contains("Stay")).ToList();
        // Zeta spans 3.5 to 6.5 and Alpha 3.5 to 7.5 for the player's centre.
        Assert.Equal(new[] { "Player.Enter(Zeta)@35", "Player.Enter(Alpha)@35", "Player.Exit(Zeta)@65", "Player.Exit(Alpha)@75" }, player);
        Assert.Equal(new[] { "Zeta.Enter(Player)@35", "Zeta.Exit(Player)@65" }, journal.Where(e => e.StartsWith("Zeta.") && !e.Contains("Stay")));
        // Alpha is entered at step 35 and left at step 75, so it gets a stay on steps 36 to 74,
        // which makes 39.
        Assert.Equal(39, journal.Count(e => e.StartsWith("Alpha.Stay")));
    }

    [Fact]
    public void AHandlerThatSwitchesTheAreaOffOnEnterGetsItsExitAfterBothSidesHeardTheEnter()
    {
        // Added after the door's log, so the log notes the enter before the collider is switched
        // off.
        var (game, journal) = Corridor((h, _) => h.Scenes.Find("/Door")!.AddComponent<SwitchOffOnEnter>());
        using var _ = game;

        game.Step(80, Step);

        // The collider goes off while the door handles its enter, yet the player's enter still
        // comes before either exit. All four entries carry step 35, so the exit does not wait for
        // the next step.
        Assert.Equal(Both("Enter", 35).Concat(Both("Exit", 35)), journal);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOtherComponentsStillHearTheMessage()
    {
        var (game, journal) = Corridor((h, journal) =>
        {
            var door = h.Scenes.Find("/Door")!;
            // Placed between two logs on the same door. The second log records the enter only if
            // the exception is caught per component and does not end the delivery.
            door.AddComponent<ThrowOnEnter>();
            Listen(door, journal);
        });
        using var _ = game;

        // One step beyond the enter, to show that the stay also reaches both logs after the
        // failure.
        game.Step(36, Step);

        // The door has a listener before and after the broken one.
        Assert.Equal(2, journal.Count(e => e == "Door.Enter(Player)@35"));
        Assert.Contains("Player.Enter(Door)@35", journal);
        Assert.Equal(2, journal.Count(e => e == "Door.Stay(Player)@36"));
        Assert.True(game.Log.Contains(LogLevel.Error, "ThrowOnEnter.OnTriggerEnter on /Door"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLayerMatrixAppliesToTriggerAreas(bool collide)
    {
        var (game, journal) = Corridor((h, _) =>
        {
            h.Scenes.Find("/Door")!.Layer = 9;
            h.Scenes.Find("/Player")!.Layer = 8;
            h.Physics.SetLayersCollide(8, 9, collide);
        });
        using var _ = game;

        game.Step(80, Step);

        // Colliding layers give the full passage: 2 enters, 29 steps with 2 stays each, and 2
        // exits, 62 entries in all.
        Assert.Equal(collide ? 62 : 0, journal.Count);
    }

    [Fact]
    public void IsTouchingAnswersForRestingContactsAndTriggerOverlapsBothWays()
    {
        RigidBody2D player = null!;
        Collider ground = null!;
        BoxCollider2D door = null!;
        using var game = new TestGame(h =>
        {
            ground = Floor(h);
            door = Area(h, "Door", new Vector2(5, 1), new Vector2(1, 1));
            player = Body(h, "Player", new Vector2(5, 0.6f));
        }).Boot();
        // Gives the player time to settle on the ground, since a contact has to exist before it
        // can be asked about.
        game.Step(30, Step);
        var box = player.SceneObject.GetComponent<BoxCollider2D>()!;

        Assert.True(box.IsTouching(ground));
        Assert.True(ground.IsTouching(box));
        Assert.True(box.IsTouching(door));
        Assert.True(door.IsTouching(box));
        Assert.False(door.IsTouching(ground));

        player.Transform.Position = new Vector3(15, 5, 0);
        // One step runs between the jump and the questions, so the answers reflect the new
        // position.
        game.Step(1, Step);
        Assert.False(box.IsTouching(ground));
        Assert.False(door.IsTouching(box));
    }

    /// <summary>Ways game code can bring a still, static area (a spike, a teleporter's end) from x = 20 onto x = 5.</summary>
    public static TheoryData<string, Action<GameHost>> StaticAreaMoves => new()
    {
        { "move the area", h => h.Scenes.Find("/Holder/Door")!.Transform.Position = new Vector3(5, 0, 0) },
        { "move its parent", h => h.Scenes.Find("/Holder")!.Transform.Position = new Vector3(-15, 0, 0) },
        { "scale its parent", h => h.Scenes.Find("/Holder")!.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1) },
        { "re-parent it", h => h.Scenes.Find("/Holder/Door")!.SetParent(h.Scenes.Find("/Elsewhere"), keepWorldPosition: false) },
        {
            "switch it off, move it, switch it on", h =>
            {
                var door = h.Scenes.Find("/Holder/Door")!;
                door.GetComponent<Collider>()!.Enabled = false;
                door.Transform.Position = new Vector3(5, 0, 0);
                door.GetComponent<Collider>()!.Enabled = true;
            }
        },
    };

    [Theory]
    [MemberData(nameof(StaticAreaMoves))]
    public void AStaticAreaThatGameCodeMovesReportsWhereItIsNow(string label, Action<GameHost> move)
    {
        var journal = new List<string>();
        SceneObject door = null!;
        using var game = new TestGame(h =>
        {
            var holder = h.Scenes.Create("Holder");
            door = Area(h, "Door", new Vector2(20, 0), new Vector2(2, 2)).SceneObject;
            door.SetParent(holder);
            Listen(door, journal);
            // Each way of moving ends at x = 5: the parent shift gives 20 - 15, the scaling 20 x
            // 0.25, and the re-parenting keeps the local 20 under this object at -15. The scaled
            // area shrinks to 0.5 x 0.5 but still overlaps the player.
            h.Scenes.Create("Elsewhere").Transform.Position = new Vector3(-15, 0, 0);
            Listen(Body(h, "Player", new Vector2(5, 0), gravityScale: 0).SceneObject, journal);
        }).Boot();
        // Long enough for the area to have been left alone for many steps, and the player to sleep.
        game.Step(40, Step);
        // At x = 20 the area is far from the player at 5, so any entry here would be a false
        // overlap.
        Assert.Empty(journal);

        move(game.Host);
        game.Step(1, Step);
        Assert.True(new[] { "Door.Enter(Player)@41", "Player.Enter(Door)@41" }.SequenceEqual(journal), label + ": " + string.Join(", ", journal));

        // And away again, after a step in which it stayed where it was.
        game.Step(1, Step);
        door.Transform.Position = new Vector3(40, 0, 0);
        game.Step(1, Step);
        // Skips the two enters checked above. Step 42 proves that the moved area keeps its overlap
        // while standing still, and step 43 that moving it off ends the overlap.
        Assert.Equal(new[] { "Door.Stay(Player)@42", "Player.Stay(Door)@42", "Door.Exit(Player)@43", "Player.Exit(Door)@43" }, journal.Skip(2));
    }

    /// <summary>
    /// Ends the overlap from inside the message that announces it.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }

    /// <summary>
    /// The type name matters: the failing handler test looks for it in the logged error.
    /// </summary>
    private sealed class ThrowOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken door");
    }
}
