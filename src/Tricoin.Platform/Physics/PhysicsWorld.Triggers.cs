using System.Runtime.InteropServices;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Physics;

// Trigger areas: which pairs overlap after each step, and their enter, stay and exit messages to both sides.
public sealed partial class PhysicsWorld
{
    private readonly List<TriggerEvent> _events = new();

    // The overlapping trigger pairs whose enter has been delivered, sorted by creation ids.
    private readonly List<TriggerPair> _pairs = new();
    private readonly List<TriggerPair> _found = new();
    private readonly List<TriggerPair> _pendingExits = new();
    private int _sending;
    private bool _flushingExits;

    private void UpdateTriggers()
    {
        FindOverlaps();
        BuildEvents();
        // Handlers may switch colliders off while this runs: each event is checked against the
        // delivered state first, so nothing exits that did not enter, nor enters after it left.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var index = IndexOfPair(e.Pair);
            switch (e.Kind)
            {
                case TriggerMessage.Enter:
                    if (index >= 0 || !e.Pair.A.IsAttached || !e.Pair.B.IsAttached) continue;
                    _pairs.Insert(~index, e.Pair);
                    break;
                case TriggerMessage.Stay:
                    if (index < 0) continue;
                    break;
                case TriggerMessage.Exit:
                    if (index < 0) continue;
                    _pairs.RemoveAt(index);
                    break;
            }
            Send(e.Kind, e.Pair);
        }
        _events.Clear();
    }

    /// <summary>
    /// Tests the trigger contacts at the positions after the step. Aether's own touching flags
    /// date from before the solver moved the bodies, which would report a teleport a step late.
    /// Aether keeps a contact for every pair whose fattened bounds meet, so none is missed.
    /// </summary>
    private void FindOverlaps()
    {
        _found.Clear();
        var head = _world.ContactManager.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) continue;
            if (!fa.Body.Enabled || !fb.Body.Enabled) continue;
            if (!ShapeOverlap.Test(fa, fb)) continue;
            _found.Add(TriggerPair.Of(ca, cb));
        }
        var span = CollectionsMarshal.AsSpan(_found);
        TriggerPair.Sort(span);
        // A collider of several boxes may overlap through more than one of them: one pair each.
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            if (kept > 0 && TriggerPair.Compare(span[kept - 1], span[i]) == 0) continue;
            span[kept++] = span[i];
        }
        _found.RemoveRange(kept, _found.Count - kept);
    }

    private void BuildEvents()
    {
        _events.Clear();
        int i = 0, j = 0;
        while (i < _pairs.Count || j < _found.Count)
        {
            var order = i == _pairs.Count ? 1 : j == _found.Count ? -1 : TriggerPair.Compare(_pairs[i], _found[j]);
            if (order < 0) _events.Add(new TriggerEvent(TriggerMessage.Exit, _pairs[i++]));
            else if (order > 0) _events.Add(new TriggerEvent(TriggerMessage.Enter, _found[j++]));
            else
            {
                _events.Add(new TriggerEvent(TriggerMessage.Stay, _pairs[i++]));
                j++;
            }
        }
    }

    private void ExitPairsOf(Collider c)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Involves(c)) _pendingExits.Add(_pairs[i]);
            else _pairs[kept++] = _pairs[i];
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
        SendPendingExits();
    }

    /// <summary>
    /// A handler that switches a collider off (a pickup on enter, say) must not have its exit arrive
    /// before the other side has even heard the enter: exits wait until the message in flight is out.
    /// </summary>
    private void SendPendingExits()
    {
        if (_sending > 0 || _flushingExits) return;
        _flushingExits = true;
        try
        {
            for (var i = 0; i < _pendingExits.Count; i++) Send(TriggerMessage.Exit, _pendingExits[i]);
        }
        finally
        {
            _pendingExits.Clear();
            _flushingExits = false;
        }
    }

    private int IndexOfPair(TriggerPair pair) => CollectionsMarshal.AsSpan(_pairs).BinarySearch(pair, new TriggerPair.Order());

    private void Send(TriggerMessage kind, TriggerPair pair)
    {
        _sending++;
        try
        {
            Deliver(kind, pair.A.SceneObject, pair.B);
            Deliver(kind, pair.B.SceneObject, pair.A);
        }
        finally
        {
            _sending--;
        }
        SendPendingExits();
    }

    /// <summary>
    /// Calls the message on the enabled components of <paramref name="target"/>. The object may be
    /// on its way out (switched off or dying): its components still hear that the overlap ended.
    /// </summary>
    private void Deliver(TriggerMessage kind, SceneObject target, Collider other)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed || !c.Awoken) continue;
            try
            {
                switch (kind)
                {
                    case TriggerMessage.Enter: c.OnTriggerEnter(other); break;
                    case TriggerMessage.Stay: c.OnTriggerStay(other); break;
                    case TriggerMessage.Exit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _log.Error($"{c.GetType().Name}.OnTrigger{kind} on {ObjectPath.Of(target)} failed: {e}");
            }
        }
    }

    private enum TriggerMessage
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct TriggerEvent(TriggerMessage Kind, TriggerPair Pair);
}
