using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.UI;

/// <summary>
/// Moves a focus between the buttons of the top-most screen, for players without a pointer. A
/// screen is a canvas; the top-most one is the canvas of highest sort order that holds a button
/// the player can use now (navigable, interactable, taking touches and fully shown), so a dialog
/// over a menu, or options over the pause panel, takes the keys from what lies below. Its buttons
/// are kept in layout order (rows from the top, left to right). The menu direction buttons move
/// to the nearest button that way (left and right go on to the previous or next in layout order at
/// the end of a row); held, they repeat. Submit presses the focused button, Cancel the screen's
/// cancel button. The focus is shown from the first key or gamepad press and hidden again when
/// the mouse moves or a finger touches, as a player switching devices expects.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds (unscaled) a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>A button counts as shown from this alpha: a panel still fading in takes no keys.</summary>
    public const float ShownAlpha = 0.99f;

    // Screen pixels within which two buttons count as one row.
    private const float RowTolerance = 2f;

    private static readonly string[] Directions = { InputBindings.MenuUp, InputBindings.MenuDown, InputBindings.MenuLeft, InputBindings.MenuRight };
    private static readonly Vector2[] DirectionVectors = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    private readonly GameHost _host;
    private readonly List<UIButton> _buttons = new(64);
    private readonly List<Candidate> _all = new(64);
    private readonly List<Candidate> _screen = new(64);
    private readonly List<(Canvas Screen, UIButton Button)> _remembered = new(4);
    private UIButton? _current;
    // The focused button as of the latest pass, which belongs to Screen.
    private UIButton? _onScreen;
    private UIButton? _shown;
    private UIButton? _submitting;
    private int _heldDirection = -1;
    private double _repeatAt;

    internal FocusNavigator(GameHost host) => _host = host;

    /// <summary>The focused button of the top-most screen, shown or not; null when no screen has one.</summary>
    public UIButton? Current => _current;

    /// <summary>The top-most screen this frame, or null when no canvas holds a button the player can use.</summary>
    public Canvas? Screen { get; private set; }

    /// <summary>The focus is drawn: the latest input was a key or gamepad press, not the mouse or a touch.</summary>
    public bool Visible { get; private set; }

    /// <summary>Submit pressed a button this frame; other key handlers leave that press alone.</summary>
    public bool SubmittedThisFrame { get; private set; }

    /// <summary>Set while a screen reads raw keys itself (an options screen waiting for a new key): the focus takes no input.</summary>
    public bool Suspended { get; set; }

    /// <summary>The buttons of the top-most screen in layout order, as of this frame.</summary>
    public int ScreenButtonCount => _screen.Count;

    public UIButton ScreenButton(int index) => _screen[index].Button;

    /// <summary>
    /// Puts the focus on <paramref name="button"/>, also one on a screen that only comes up at the next
    /// pass (a dialog being opened); it holds while the button stays on the top-most screen.
    /// </summary>
    public void Focus(UIButton button)
    {
        _current = button;
        Refresh();
    }

    internal void Register(UIButton button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void Unregister(UIButton button)
    {
        _buttons.Remove(button);
        if (ReferenceEquals(_current, button)) _current = null;
        if (ReferenceEquals(_onScreen, button)) _onScreen = null;
        if (ReferenceEquals(_shown, button)) _shown = null;
        if (ReferenceEquals(_submitting, button)) _submitting = null;
        for (var i = _remembered.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_remembered[i].Button, button)) _remembered.RemoveAt(i);
        }
    }

    /// <summary>The frame's pass, after the buttons are sampled and before the components' Update.</summary>
    internal void Navigate()
    {
        SubmittedThisFrame = false;
        Collect();
        var input = _host.Input;
        if (input.PointerMoved && input.PointerPosition != null) Visible = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) Visible = false;
        }

        if (_submitting != null && (!input.GetButton(InputBindings.Submit) || Suspended))
        {
            _submitting.SubmitHeld = false;
            _submitting = null;
        }
        if (Suspended)
        {
            _heldDirection = -1;
            Refresh();
            return;
        }

        var direction = DirectionPressed(input);
        if (direction >= 0)
        {
            // The first press only shows where the focus is; later ones move it.
            if (Visible && _current != null) Move(DirectionVectors[direction], direction >= 2 ? direction == 3 ? 1 : -1 : 0);
            Visible = true;
        }
        if (input.GetButtonDown(InputBindings.Submit))
        {
            Visible = true;
            var target = _current;
            if (target != null)
            {
                SubmittedThisFrame = true;
                target.SubmitHeld = true;
                _submitting = target;
                target.Click();
            }
        }
        if (input.GetButtonDown(InputBindings.Cancel))
        {
            Visible = true;
            for (var i = 0; i < _screen.Count; i++)
            {
                if (!_screen[i].Button.IsCancel) continue;
                _screen[i].Button.Click();
                break;
            }
        }
        if (_current == null || IndexOf(_current) >= 0) _onScreen = _current;
        Refresh();
    }

    /// <summary>Which direction moves the focus this frame: a fresh press, or one held past the repeat delay.</summary>
    private int DirectionPressed(InputState input)
    {
        var now = _host.Time.UnscaledTime;
        for (var d = 0; d < Directions.Length; d++)
        {
            if (!input.GetButtonDown(Directions[d])) continue;
            _heldDirection = d;
            _repeatAt = now + RepeatDelay;
            return d;
        }
        if (_heldDirection < 0) return -1;
        if (!input.GetButton(Directions[_heldDirection]))
        {
            _heldDirection = -1;
            return -1;
        }
        if (now < _repeatAt) return -1;
        _repeatAt = now + RepeatInterval;
        return _heldDirection;
    }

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

    /// <summary>Writes the buttons' focus flags from the state, clearing the one that had it.</summary>
    private void Refresh()
    {
        var shown = Visible ? _current : null;
        if (ReferenceEquals(shown, _shown)) return;
        if (_shown != null) _shown.HasFocus = false;
        if (shown != null) shown.HasFocus = true;
        _shown = shown;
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
