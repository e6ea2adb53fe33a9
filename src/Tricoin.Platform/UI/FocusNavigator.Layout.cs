using System.Numerics;

namespace Tricoin.Platform.UI;

/// <summary>Which buttons make the top-most screen this frame, their layout order, and where a direction leads.</summary>
public sealed partial class FocusNavigator
{
    private void Collect()
    {
        _all.Clear();
        _screen.Clear();
        var screenSize = _host.Display.ScreenSize;
        Canvas? top = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            var obj = button.SceneObject;
            if (!button.Navigable || !button.IsInteractable || obj.IsDestroyed) continue;
            if (!CanvasGroup.BlocksTouchesAt(obj) || CanvasGroup.AlphaAt(obj) < ShownAlpha) continue;
            var canvas = CanvasOf(obj);
            if (canvas == null) continue;
            var centre = UIRect.RectOf(obj, screenSize, out _).Center;
            _all.Add(new Candidate(button, canvas, centre));
            if (top == null || canvas.SortOrder > top.SortOrder) top = canvas;
        }
        if (!ReferenceEquals(top, Screen))
        {
            if (Screen != null && _onScreen != null) Remember(Screen, _onScreen);
            Screen = top;
            // A direction held from before (running right as a level ends) does not run on over the new screen.
            _heldDirection = -1;
        }
        for (var i = 0; i < _all.Count; i++)
        {
            if (ReferenceEquals(_all[i].Canvas, top)) _screen.Add(_all[i]);
        }
        _screen.Sort(LayoutOrder);
        // A button given by Focus() before its screen came up keeps the focus; otherwise the screen
        // gets back what it had, or its default.
        if (_current != null && IndexOf(_current) < 0) _current = null;
        if (_current == null && top != null) _current = Recall(top) ?? DefaultButton();
        _onScreen = _current;
    }

    private UIButton? DefaultButton()
    {
        if (_screen.Count == 0) return null;
        var best = _screen[0].Button;
        for (var i = 1; i < _screen.Count; i++)
        {
            if (_screen[i].Button.FocusPriority > best.FocusPriority) best = _screen[i].Button;
        }
        return best;
    }

    private void Move(Vector2 direction, int stepInOrder)
    {
        var from = IndexOf(_current!);
        if (from < 0) return;
        var origin = _screen[from].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _screen.Count; i++)
        {
            if (i == from) continue;
            var offset = _screen[i].Centre - origin;
            var along = Vector2.Dot(offset, direction);
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Only what lies that way: within a cone about the direction, not a button all but straight above.
            if (along <= RowTolerance || across > 2f * along) continue;
            // Straight ahead wins over a nearer button off to the side.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0 && stepInOrder != 0)
        {
            var next = from + stepInOrder;
            if (next >= 0 && next < _screen.Count) best = next;
        }
        if (best >= 0) _current = _screen[best].Button;
    }

    private int IndexOf(UIButton button)
    {
        for (var i = 0; i < _screen.Count; i++)
        {
            if (ReferenceEquals(_screen[i].Button, button)) return i;
        }
        return -1;
    }

    // A screen that comes back (options closed over the pause panel) gets back the button it had.
    private void Remember(Canvas screen, UIButton button)
    {
        for (var i = 0; i < _remembered.Count; i++)
        {
            if (!ReferenceEquals(_remembered[i].Screen, screen)) continue;
            _remembered[i] = (screen, button);
            return;
        }
        _remembered.Add((screen, button));
    }

    private UIButton? Recall(Canvas screen)
    {
        for (var i = 0; i < _remembered.Count; i++)
        {
            if (!ReferenceEquals(_remembered[i].Screen, screen)) continue;
            var button = _remembered[i].Button;
            _remembered.RemoveAt(i);
            return IndexOf(button) >= 0 ? button : null;
        }
        return null;
    }

    private static Canvas? CanvasOf(Scenes.SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return canvas.Enabled ? canvas : null;
        }
        return null;
    }

    private readonly record struct Candidate(UIButton Button, Canvas Canvas, Vector2 Centre);

    private static readonly Comparison<Candidate> LayoutOrder = static (a, b) =>
    {
        if (MathF.Abs(a.Centre.Y - b.Centre.Y) > RowTolerance) return b.Centre.Y.CompareTo(a.Centre.Y);
        return a.Centre.X.CompareTo(b.Centre.X);
    };
}
