using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tricoin.Platform.Physics;

// How a body comes to rest against what holds it, with no residue of the solver left in its speed.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Vertical speeds below this on a body held by a floor or ceiling are solver residue, not motion;
    /// they are zeroed so that "standing" reads exactly 0.
    /// </summary>
    private const float SettleSpeed = 1e-3f;

    private void Settle(RigidBody2D rb)
    {
        var body = rb.Body!;
        if (body.BodyType != BodyType.Dynamic || !body.Awake) return;
        var v = body.LinearVelocity;
        if (v.Y == 0f || MathF.Abs(v.Y) > SettleSpeed) return;
        var fall = Gravity.Y * rb.GravityScale;
        if (fall == 0f || !IsHeldAgainst(body, MathF.Sign(fall))) return;
        body.LinearVelocity = new AVector2(v.X, 0f);
    }

    /// <summary>
    /// Whether a solid contact holds the body against its fall: ground below under normal gravity,
    /// a ceiling above when it falls upwards. A ceiling touched at the top of a jump is not support,
    /// or the jump check would see a standing body there.
    /// </summary>
    private static bool IsHeldAgainst(Body body, float fallSign)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            contact.GetWorldManifold(out var normal, out _);
            // Aether's normal points from A to B; turn it to point from the support to this body.
            var up = contact.FixtureB.Body == body ? normal.Y : -normal.Y;
            if (up * -fallSign > 0.7f) return true;
        }
        return false;
    }
}
