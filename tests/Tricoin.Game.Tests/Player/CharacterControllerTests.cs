/*
 * Tests the character's ground check, landing and crouch events, steering, jumping and the freeze
 * after a completed level, in small levels drawn as text. Standing builds a level, lets the
 * character settle and switches PlayerMovement off, so the Move calls made here are the only
 * steering. The tests then alternate Move calls or direct changes to the body with game steps, and
 * read the speed, the events and the grounded state.
 */
using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Player;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Physics;

namespace Tricoin.Game.Tests.Player;

[Collection(GameCollection.Name)]
public class CharacterControllerTests
{
    // A flat floor; the character starts standing on it, far from the walls.
    private static readonly string[] Flat =
    {
        "..........",
        "..........",
        "..........",
        "S....123..",
        "##########",
    };

    /// <summary>
    /// Without rows the flat floor is used. The 30 frames let the character come to rest, so
    /// listeners added afterwards do not hear the first landing. The tuple cannot be disposed
    /// itself, so each test puts the game in a using variable.
    /// </summary>
    private static (GameFixture Game, CharacterController2D Controller, RigidBody2D Body) Standing(params string[] rows)
    {
        var game = GameFixture.Level(3, rows.Length > 0 ? rows : Flat);
        game.Step(30);
        var character = game.Find("/Character")!;
        // Steering comes from the tests alone.
        character.GetComponent<PlayerMovement>()!.Enabled = false;
        return (game, character.GetComponent<CharacterController2D>()!, character.GetComponent<RigidBody2D>()!);
    }

    [Theory]
    [InlineData(Layers.GroundMask, true)]
    [InlineData(0, false)]
    [InlineData(1 << Layers.Hazard, false)]
    public void OnlyGroundLayersCountAsGround(int mask, bool grounded)
    {
        var (game, controller, _) = Standing();
        using var _ = game;
        // Changed only once the character stands, so the grounded state has to be worked out anew
        // from the mask: with no layer, or only the hazard layer, the same floor no longer counts.
        controller.m_WhatIsGround = mask;
        var landings = 0;
        controller.OnLandEvent!.AddListener(() => landings++);
        game.Step(2);
        Assert.Equal(grounded, controller.Grounded);
        Assert.Equal(0, landings); // already standing: no new landing
    }

    [Fact]
    public void TheCharactersOwnColliderIsNeverGroundButAChildsIs()
    {
        var (game, controller, _) = Standing();
        using var _ = game;
        var character = game.Find("/Character")!;
        // The ground point inside the character's own box, on the character's own layer.
        controller.m_WhatIsGround = 1 << Layers.Player;
        // With the check point at the character's origin and only the player layer in the mask,
        // the character's own box is all there is to find.
        controller.m_GroundCheck!.Transform.LocalPosition = Vector3.Zero;
        game.Step(2);
        Assert.False(controller.Grounded);

        var foot = game.Host.Scenes.Create("Foot", character);
        // Same layer as the character, so the layer cannot be what tells them apart: the check
        // leaves out the character's own object, not its children.
        foot.Layer = Layers.Player;
        var box = foot.AddComponent<BoxCollider2D>();
        box.IsTrigger = true; // a solid box inside the character would push it away
        box.Size = new Vector2(0.2f, 0.2f);
        game.Step(2);
        Assert.True(controller.Grounded);
    }

    [Fact]
    public void ALandingOnTwoGroundCollidersIsRaisedTwice()
    {
        var (game, controller, body) = Standing();
        using var _ = game;
        var character = game.Find("/Character")!;
        var extra = game.Host.Scenes.Create("Slab");
        extra.Layer = Layers.Ground;
        // A second ground area just under the floor's top (the map's five rows put it at y = -1.5).
        extra.Transform.Position = new Vector3(character.Transform.Position.X, -1.55f, 0);
        var slab = extra.AddComponent<BoxCollider2D>();
        slab.IsTrigger = true;
        // With a height of 0.1 around y = -1.55 the top lies at -1.5, level with the floor, so the
        // ground check meets both colliders on the same landing and raises the event for each.
        slab.Size = new Vector2(3f, 0.1f);
        var landings = 0;
        controller.OnLandEvent!.AddListener(() => landings++);
        // A landing needs the character to leave the ground first; 60 frames are enough to go up
        // and come back down.
        body.Velocity = new Vector2(0, 6f);
        game.Step(60);
        Assert.True(controller.Grounded);
        Assert.Equal(2, landings);
    }

    [Fact]
    public void MovingZeroEasesTheSpeedToRestWithoutTurning()
    {
        var (game, controller, body) = Standing();
        using var _ = game;
        var character = game.Find("/Character")!;
        body.Velocity = new Vector2(10f, 0);
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Move is called before every step because the easing goes on only with each call; a
            // single call would not bring the speed down to zero.
            controller.Move(0, false, false);
            game.Step();
            speeds.Add(body.Velocity.X);
        }
        // Down to rest and no further: the contact solver may leave a trace of speed either way.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second <= p.First + 1e-3f), string.Join(" ", speeds));
        Assert.All(speeds, v => Assert.True(v > -1e-3f, string.Join(" ", speeds)));
        Assert.InRange(speeds[^1], -1e-3f, 1e-3f);
        Assert.True(controller.FacingRight);
        Assert.True(character.Transform.LocalScale.X > 0);

        // The turn happens inside the call, so no step is needed to see it. The second call the
        // same way must not mirror the scale back.
        controller.Move(-1, false, false);
        Assert.False(controller.FacingRight);
        Assert.True(character.Transform.LocalScale.X < 0);
        controller.Move(-1, false, false);
        Assert.True(character.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void ALowCeilingSlowsTheCharacterAndRaisesCrouchOnceEachWay()
    {
        // The ceiling over the middle leaves one unit above the floor.
        var (game, controller, body) = Standing(
            "1........2",
            "..........",
            "....###...",
            "S.......3.",
            "##########");
        using var _ = game;
        var events = new List<bool>();
        controller.OnCrouchEvent!.AddListener(events.Add);
        var speeds = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // The crouch argument stays false, so the low ceiling alone causes the crouch. In 120
            // frames the character walks in under the three blocks and out again, which gives one
            // true and one false.
            controller.Move(1f, false, false);
            game.Step();
            speeds.Add(body.Velocity.X);
        }
        Assert.Equal(new[] { true, false }, events);
        Assert.Contains(speeds, v => v is > 3.5f and < 3.7f); // 10 x 0.36
    }

    [Fact]
    public void TwoJumpCallsInOneFrameGiveOneJump()
    {
        var (game, controller, body) = Standing();
        using var _ = game;
        // No step runs between the two calls, so the first one has to use up the jump. A push of
        // 400 for 0.02 s gives a speed of 8; two would give about 16.
        controller.Move(0, false, true);
        controller.Move(0, false, true);
        game.Step();
        // One push of 400 over one 0.02 s step, less the step's gravity.
        Assert.InRange(body.Velocity.Y, 7f, 8.01f);
    }

    [Fact]
    public void ACompletedLevelFreezesTheBodyAndGravityStaysOff()
    {
        var (game, _, body) = Standing();
        using var _ = game;
        body.Velocity = new Vector2(5f, 3f);
        // This is static state, not part of the body. The speed set just before makes the stop
        // visible.
        Coins.canMove = false;
        game.Step();
        Assert.Equal((0f, Vector2.Zero), (body.GravityScale, body.Velocity));
        Coins.canMove = true;
        game.Step(5);
        // The freeze works one way: allowing movement again does not bring the gravity scale back,
        // so code that wants the character to fall again must set it.
        Assert.Equal(0f, body.GravityScale);
    }
}
