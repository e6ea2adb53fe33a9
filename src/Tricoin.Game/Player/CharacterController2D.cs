/*
 * Moves the character's body and tells others when it lands or crouches. Update copies the freeze
 * flag from Coins and tests for ground under the feet; Move, called from outside with the wanted
 * direction, relies on that result to decide whether it may steer and jump. Both use the same
 * layer mask and the same overlap list.
 */
using System.Numerics;
using Tricoin.Game.Level;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>
/// The physics side of the character: the ground test each frame, and Move, which eases the
/// horizontal speed, slows under a low ceiling, turns to face the way it goes and jumps.
/// </summary>
public class CharacterController2D : Component
{
    public float m_JumpForce = 400f;
    public float m_CrouchSpeed = .36f;
    public float m_MovementSmoothing = .05f;
    public bool m_AirControl;
    public int m_WhatIsGround;
    public SceneObject? m_GroundCheck;
    public SceneObject? m_CeilingCheck;
    public Collider? m_CrouchDisableCollider;

    /// <summary>Mirror of <see cref="Coins.canMove"/>; false freezes the body.</summary>
    public static bool canMove;

    private const float k_GroundedRadius = .01f;
    private bool m_Grounded;
    private const float k_CeilingRadius = .2f;
    private RigidBody2D? m_Body;
    private bool m_FacingRight = true;
    /// <summary>
    /// Working state of the easing, carried from one Move to the next; it is not the body's speed.
    /// </summary>
    private Vector3 m_Velocity = Vector3.Zero;

    public SoundSource? audioSource;
    public ParticleEffect? system2;
    public GameEvent? OnLandEvent;
    public BoolEvent? OnCrouchEvent;
    private bool m_wasCrouching;

    /// <summary>
    /// Reused by both overlap tests to spare a new list each time, so a result must be read before
    /// the next test.
    /// </summary>
    private readonly List<Collider> _overlaps = new();

    /// <summary>
    /// A static value outlives the scene's objects, so the way to reset it is registered here.
    /// </summary>
    static CharacterController2D() => StaticFlags.Register("CharacterController2D.canMove", () => canMove = false);

    public class BoolEvent : GameEvent<bool>
    {
    }

    public bool Grounded => m_Grounded;

    public bool FacingRight => m_FacingRight;

    public override void Awake()
    {
        m_Body = GetComponent<RigidBody2D>();
        OnLandEvent ??= new GameEvent();
        OnCrouchEvent ??= new BoolEvent();
    }

    public override void Update()
    {
        canMove = Coins.canMove;
        // Last frame's result is kept because landing is the change from no ground to ground.
        var wasGrounded = m_Grounded;
        m_Grounded = false;
        if (!canMove && m_Body != null)
        {
            // Gravity goes too, or the body would gain falling speed again between frames.
            m_Body.GravityScale = 0;
            m_Body.Velocity = Vector2.Zero;
        }
        if (m_GroundCheck == null) return;
        var point = m_GroundCheck.Transform.Position;
        Host.Physics.OverlapCircleAll(new Vector2(point.X, point.Y), k_GroundedRadius, m_WhatIsGround, _overlaps);
        foreach (var collider in _overlaps)
        {
            // The character's own colliders can lie within the circle and must not count as
            // ground.
            if (collider.SceneObject == SceneObject) continue;
            m_Grounded = true;
            if (!wasGrounded)
            {
                OnLandEvent!.Invoke();
                system2?.Stop();
            }
        }
    }

    public void Move(float move, bool crouch, bool jump)
    {
        // Without room overhead a crouch is forced, so the collider that crouching switches off
        // does not come back on inside the ceiling.
        if (!crouch && m_CeilingCheck != null)
        {
            var point = m_CeilingCheck.Transform.Position;
            Host.Physics.OverlapCircleAll(new Vector2(point.X, point.Y), k_CeilingRadius, m_WhatIsGround, _overlaps);
            if (_overlaps.Count > 0) crouch = true;
        }

        // In the air without air control this whole block is skipped: speed, facing and crouch
        // state stay as they were.
        if ((m_Grounded || m_AirControl) && m_Body != null)
        {
            if (crouch)
            {
                if (!m_wasCrouching)
                {
                    m_wasCrouching = true;
                    OnCrouchEvent!.Invoke(true);
                }
                // A full move of 1 becomes 0.36, so the target speed below is 3.6 and not 10.
                move *= m_CrouchSpeed;
                if (m_CrouchDisableCollider != null) m_CrouchDisableCollider.Enabled = false;
            }
            else
            {
                if (m_CrouchDisableCollider != null) m_CrouchDisableCollider.Enabled = true;
                if (m_wasCrouching)
                {
                    m_wasCrouching = false;
                    OnCrouchEvent!.Invoke(false);
                }
            }

            var velocity = m_Body.Velocity;
            // The target repeats the current vertical speed, so the easing works on the horizontal
            // part and leaves falls and jumps to the physics.
            var target = new Vector3(move * 10f, velocity.Y, 0);
            var eased = SmoothDamp.Step(new Vector3(velocity, 0), target, ref m_Velocity, m_MovementSmoothing, Host.Time.DeltaTime);
            m_Body.Velocity = new Vector2(eased.X, eased.Y);

            // A move of exactly zero turns nothing, so a standing character keeps its last facing.
            if (move > 0 && !m_FacingRight) Flip();
            else if (move < 0 && m_FacingRight) Flip();
        }

        if (m_Grounded && jump && m_Body != null)
        {
            // Cleared at once, so another Move before the next ground test cannot jump again.
            m_Grounded = false;
            m_Body.AddForce(new Vector2(0f, m_JumpForce));
            audioSource?.Play();
        }
    }

    private void Flip()
    {
        m_FacingRight = !m_FacingRight;
        var scale = Transform.LocalScale;
        // Mirrors the object by its X scale, which turns its children with it and keeps the size.
        scale.X *= -1;
        Transform.LocalScale = scale;
    }
}
