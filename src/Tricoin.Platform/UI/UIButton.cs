using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// Answers the touches that land on its object's graphics or on those of its children. Pointer down
/// and up reach it whatever its state (on-screen controls hold a virtual button between them);
/// a click needs the button and every canvas group above it to be interactable. The focus moved by
/// keys and gamepad (<see cref="FocusNavigator"/>) presses it too, and its hover, focus and pressed
/// states are here for the desktop to draw.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the focus stops on this button; off for controls that are not menu choices (the on-screen pad, the in-play pause button).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Off for a button in front of a sprite that tests touches itself: the pointer gives it hover and
    /// pressed looks but no click, so one tap does not act twice; keys and gamepad still press it.
    /// </summary>
    public bool TakesPointerClicks { get; set; } = true;

    /// <summary>The button Escape and the gamepad's east button press on its screen: back, close, no.</summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// Where the focus starts when its screen comes up: on the button of highest priority, the first
    /// in layout order among equals. A panel whose states show different buttons ranks them once.
    /// </summary>
    public int FocusPriority { get; set; }

    /// <summary>The look of the button's own image while it is held down; null keeps its sprite.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>A touch that began on the button ended on it.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>A touch began on the button.</summary>
    public UIEvent PointerDown { get; } = new();

    /// <summary>A touch that began on the button ended or was cancelled, wherever it is now.</summary>
    public UIEvent PointerUp { get; } = new();

    /// <summary>Whether a click would be taken now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(SceneObject);

    /// <summary>The mouse pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button holds the focus and the focus is shown (the player is on keys or a gamepad).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>A finger, the mouse or the submit key holds the button down.</summary>
    public bool IsPressed => PointerHeld || SubmitHeld;

    internal bool PointerHeld { get; set; }

    internal bool SubmitHeld { get; set; }

    /// <summary>Adds a click handler, like <c>OnClick.AddListener</c>.</summary>
    public void AddListener(Action handler) => OnClick.AddListener(handler);

    /// <summary>Presses the button as a tap would: its click handlers run if it is interactable now. Returns whether they ran.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.InvokeLogged(Host.Log, "click", this);
        return true;
    }

    public override void OnEnable() => Host.UI.Focus.Register(this);

    public override void OnDisable()
    {
        IsHovered = false;
        HasFocus = false;
        PointerHeld = false;
        SubmitHeld = false;
        Host.UI.Focus.Unregister(this);
    }

    internal override void CopyStateFrom(Component original)
    {
        var o = (UIButton)original;
        OnClick.CopyFrom(o.OnClick);
        PointerDown.CopyFrom(o.PointerDown);
        PointerUp.CopyFrom(o.PointerUp);
    }
}
