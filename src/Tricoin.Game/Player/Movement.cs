/*
 * Polls keys every frame and overwrites the body's velocity, while the trigger callbacks decide
 * whether a jump is allowed: entering a trigger sets the flag that Update reads, leaving one
 * clears it.
 */
using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>A self-contained mover on fixed keys that sets its body's velocity directly.</summary>
public class Movement : Component
{
    private float speed = 10f;
    private float jump = 1f;
    private float moveVelocity;
    private bool grounded = true;

    public override void Update()
    {
        var input = Host.Input;
        var body = GetComponent<RigidBody2D>();
        if (body == null) return;
        if ((input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.W)) && grounded)
            body.Velocity = new Vector2(body.Velocity.X, jump);
        // Starting from zero stops the sideways motion as soon as no direction key is held. With
        // both directions held, right wins because it is tested last.
        moveVelocity = 0;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) moveVelocity = -speed;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) moveVelocity = speed;
        body.Velocity = new Vector2(moveVelocity, body.Velocity.Y);
    }

    public override void OnTriggerEnter(Collider other) => grounded = true;

    public override void OnTriggerExit(Collider other) => grounded = false;
}
