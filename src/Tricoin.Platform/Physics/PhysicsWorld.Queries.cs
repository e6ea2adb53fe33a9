using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tricoin.Platform.Physics;

// What game code asks the world between steps: overlaps with a circle, and whether two colliders touch.
public sealed partial class PhysicsWorld
{
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private Vector2 _queryCenter;
    private float _queryRadius;
    private int _queryMask;
    private int _queryStamp;
    private List<Collider>? _queryResults;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders, trigger areas included, whose shape
    /// overlaps the circle, on the layers of <paramref name="layerMask"/>, in creation order.
    /// </summary>
    public void OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The query radius must be finite and not negative.");
        results.Clear();
        _queryCenter = point;
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryStamp++;
        _queryResults = results;
        var bounds = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        try
        {
            _world.QueryAABB(_overlapCallback, ref bounds);
        }
        finally
        {
            _queryResults = null;
        }
        SortByCreation(results);
    }

    internal bool AreTouching(Collider a, Collider b)
    {
        if (a == b || !a.IsAttached || !b.IsAttached) return false;
        if (a.IsTrigger || b.IsTrigger) return IndexOfPair(TriggerPair.Of(a, b)) >= 0;
        for (var edge = a.Body!.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            var ta = contact.FixtureA.Tag;
            var tb = contact.FixtureB.Tag;
            if ((ta == a && tb == b) || (ta == b && tb == a)) return true;
        }
        return false;
    }

    private bool CollectOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || c.QueryStamp == _queryStamp) return true;
        if ((_queryMask & (1 << c.SceneObject.Layer)) == 0) return true;
        if (!ShapeOverlap.CircleTouches(_queryCenter, _queryRadius, fixture)) return true;
        c.QueryStamp = _queryStamp;
        _queryResults!.Add(c);
        return true;
    }

    private static void SortByCreation(List<Collider> list)
    {
        // Insertion sort: query results are few and mostly in order already, and it allocates nothing.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
