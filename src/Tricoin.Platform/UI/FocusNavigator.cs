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
public sealed partial class FocusNavigator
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

    /// <summary>Writes the buttons' focus flags from the state, clearing the one that had it.</summary>
    private void Refresh()
    {
        var shown = Visible ? _current : null;
        if (ReferenceEquals(shown, _shown)) return;
        if (_shown != null) _shown.HasFocus = false;
        if (shown != null) shown.HasFocus = true;
        _shown = shown;
    }
}
