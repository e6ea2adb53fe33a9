using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tricoin.Platform.Physics;

// How a body comes to rest against what holds it: never drawn inside it, with no residue of the solver left in its speed.
public sealed partial class PhysicsWorld
{
    /// <summary>An overlap this deep is rounding, not a body inside a shape: edges that meet stay as they are.</summary>
    private const float PushOutTolerance = 1e-4f;

    /// <summary>Enough for a body wedged into a corner (floor and wall) or between two boxes of the terrain.</summary>
    private const int PushOutPasses = 4;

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

    /// <summary>
    /// Without continuous collision a fall ends its last step well inside the ground, and Aether
    /// takes a fifth of the overlap out per step: after a hard landing the character would be drawn
    /// sunk into the floor for a dozen frames. So after each step a dynamic body is moved out of the
    /// static solid shapes it entered, back the way it came, and loses its speed into them. Both
    /// sides are axis-aligned (bodies never rotate), so this is a few comparisons per contact.
    /// </summary>
    private static void PushOut(RigidBody2D rb)
    {
        var body = rb.Body!;
        if (body.BodyType != BodyType.Dynamic || !body.Awake) return;
        // Where the body was before the step: its transform still says so.
        var moved = body.Position.ToNumerics() - rb.SyncedPosition;
        // The pushes add up here and move the body once: every move makes Aether look for new contacts.
        var shift = Vector2.Zero;
        var v = body.LinearVelocity;
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var pushed = false;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (edge.Other.BodyType != BodyType.Static || !contact.Enabled) continue;
                var mine = contact.FixtureA.Body == body ? contact.FixtureA : contact.FixtureB;
                var theirs = mine == contact.FixtureA ? contact.FixtureB : contact.FixtureA;
                if (mine.IsSensor || theirs.IsSensor || !Collide(mine, theirs) || theirs.Shape is not PolygonShape) continue;
                var push = mine.Shape is CircleShape circle ? CircleOutOfBox(mine, circle, theirs, shift) : BoxOutOfBox(mine, theirs, shift, moved);
                if (push == Vector2.Zero) continue;
                shift += push;
                if (push.X != 0 && MathF.Sign(v.X) == -MathF.Sign(push.X)) v.X = 0f;
                if (push.Y != 0 && MathF.Sign(v.Y) == -MathF.Sign(push.Y)) v.Y = 0f;
                pushed = true;
            }
            if (!pushed) break;
        }
        if (shift == Vector2.Zero) return;
        body.SetTransform((body.Position.ToNumerics() + shift).ToAether(), 0f);
        body.LinearVelocity = v;
    }

    /// <summary>
    /// The move that takes box <paramref name="mine"/>, shifted by <paramref name="shift"/> from where
    /// the step left it, out of box <paramref name="theirs"/>, or zero. It leaves along the axis on which
    /// it was clear of the box before the step (<paramref name="moved"/> ago), against the way it came;
    /// a body that was inside already (the box was moved onto it) leaves along the shallower axis.
    /// </summary>
    private static Vector2 BoxOutOfBox(Fixture mine, Fixture theirs, Vector2 shift, Vector2 moved)
    {
        ShapeSkin.DrawnBounds(theirs, out var minT, out var maxT);
        ShapeSkin.DrawnBounds(mine, out var minM, out var maxM);
        var before = Overlap(minM - moved, maxM - moved, minT, maxT);
        minM += shift;
        maxM += shift;
        var now = Overlap(minM, maxM, minT, maxT);
        if (now.X <= PushOutTolerance || now.Y <= PushOutTolerance) return Vector2.Zero;
        var clearX = before.X <= PushOutTolerance;
        var clearY = before.Y <= PushOutTolerance;
        bool alongY;
        if (clearX && clearY)
        {
            // Came in across a corner: the axis whose gap closed last is the side it hit.
            alongY = -before.Y * MathF.Abs(moved.X) <= -before.X * MathF.Abs(moved.Y);
        }
        else if (clearX || clearY)
        {
            alongY = clearY;
        }
        else
        {
            alongY = now.Y <= now.X;
        }
        var came = alongY ? moved.Y : moved.X;
        var away = (clearX || clearY) && came != 0 ? -MathF.Sign(came) : MathF.Sign(alongY ? minM.Y + maxM.Y - minT.Y - maxT.Y : minM.X + maxM.X - minT.X - maxT.X);
        if (away == 0) away = 1;
        return alongY ? new Vector2(0, away * now.Y) : new Vector2(away * now.X, 0);
    }

    /// <summary>The move that takes a circle, shifted by <paramref name="shift"/>, out of a box along the line from the box's nearest point, or zero.</summary>
    private static Vector2 CircleOutOfBox(Fixture mine, CircleShape circle, Fixture theirs, Vector2 shift)
    {
        var center = ShapeSkin.CircleCenter(mine, circle) + shift;
        var radius = ShapeSkin.DrawnRadius(circle);
        ShapeSkin.DrawnBounds(theirs, out var min, out var max);
        var nearest = Vector2.Clamp(center, min, max);
        var offset = center - nearest;
        var distance = offset.Length();
        // A centre inside the box is Aether's to sort out: there is no good way out to pick.
        if (distance <= 0f || radius - distance <= PushOutTolerance) return Vector2.Zero;
        return offset / distance * (radius - distance);
    }

    private static Vector2 Overlap(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        Vector2.Min(maxA, maxB) - Vector2.Max(minA, minB);

    /// <summary>Whether the layer matrix lets the two shapes collide; Aether drops a filtered contact only at its next step.</summary>
    private static bool Collide(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
}
