/*
 * Polls buttons each frame and hands a horizontal step to the character controller, while the key
 * jump pushes the rigid body directly. Update copies the coins' flag into canMove first, so the
 * direction checks below it and later goJump calls go by that value. goLeft, goRight and goJump
 * send their own moves to the same controller, outside the polling. A key jump sets jumpPending,
 * and the next FixedUpdate clears it to allow another.
 */
using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Player;

/// <summary>Turns the player's input into the character's movement; performs the key jump itself.</summary>
public class PlayerMovement : Component
{
    private const float KeyJumpForce = 700f;

    public CharacterController2D? controller;
    public float horizontalMove;
    public float runSpeed = 100f;
    public SceneObject? text1;

    /// <summary>Mirror of <see cref="Coins.canMove"/>; false ignores left, right and goJump.</summary>
    public static bool canMove;

    private RigidBody2D? rb;
    public SoundSource? audioSource;
    public ParticleEffect? system;
    public ParticleEffect? system2;

    // The jump force acts over the next physics step and adds up with any other: a second press
    // before that step, or presses while game time stands still (pause), would launch the character
    // several jumps high.
    private bool jumpPending;

    static PlayerMovement() => StaticFlags.Register("PlayerMovement.canMove", () => canMove = false);

    public override void Start() => rb = GetComponent<RigidBody2D>();

    public override void Update()
    {
        canMove = Coins.canMove;
        var position = Transform.Position;
        if (system2 != null) system2.Transform.Position = position + new Vector3(0, 0, 10);

        var input = Host.Input;
        // The vertical speed must be exactly zero, so a press while rising or falling does
        // nothing. canMove is not asked here: a key jump works even while left and right are
        // ignored.
        if ((input.GetVirtualButtonDown("Jump") || input.GetButtonDown("Jump")) && rb != null && rb.Velocity.Y == 0f && CanKeyJump())
        {
            jumpPending = true;
            var force = KeyJumpForce;
            // On the ceiling the jump has to push downwards: with the second ceiling check in the
            // scene and the flag at 1, the force is -700 instead of 700.
            if (Find(Paths.CharacterCeilingCheck2) != null && changeGravity.isOnCeiling == 1) force = -KeyJumpForce;
            rb.AddForce(new Vector2(0f, force));
            audioSource?.Play();
            if (system != null)
            {
                system.Transform.Position = position;
                system.Play();
            }
            system2?.Play();
        }

        if (canMove)
        {
            if (input.GetButton("Left")) horizontalMove = -runSpeed;
            if (input.GetButton("Right")) horizontalMove = runSpeed;
        }
        // Tested after the plain buttons, and right after left, so the last match wins: Left held
        // together with RightInput gives +runSpeed.
        if (input.GetVirtualButton("LeftInput") && canMove) horizontalMove = -runSpeed;
        if (input.GetVirtualButton("RightInput") && canMove) horizontalMove = runSpeed;

        controller?.Move(horizontalMove * Host.Time.FixedDeltaTime, false, false);
        // A direction lasts one frame only; the next Update must find its button held again, or it
        // moves by 0.
        horizontalMove = 0;
    }

    public override void FixedUpdate() => jumpPending = false;

    public void goRight()
    {
        horizontalMove = runSpeed;
        controller?.Move(runSpeed * Host.Time.FixedDeltaTime, false, false);
        horizontalMove = 0;
    }

    public void goLeft()
    {
        horizontalMove = -runSpeed;
        controller?.Move(-runSpeed * Host.Time.FixedDeltaTime, false, false);
        horizontalMove = 0;
    }

    public void goJump()
    {
        if (!canMove) return;
        var group = text1?.GetComponent<CanvasGroup>();
        // Only a group at full alpha blocks the jump; without text1 or its group the jump goes
        // ahead.
        if (group != null && group.Alpha >= 1f) return;
        horizontalMove = 0;
        controller?.Move(0, false, true);
        if (system != null)
        {
            system.Transform.Position = Transform.Position;
            system.Play();
        }
    }

    private bool CanKeyJump() => !jumpPending && Host.Time.TimeScale > 0f;
}
