using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// Routes the frame's touches to the interface, just before the components' Update. A touch that
/// begins goes to the top-most graphic under it that blocks touches: the one drawn last, with
/// canvases in sort order then tree order and, inside a canvas, later siblings over earlier ones
/// and children over their parent. That graphic's button (its own or its nearest ancestor's) gets
/// pointer down; when the same finger ends, pointer up, and a click if it ended over that button
/// while the button is interactable. A touch that lands on a graphic without a button is swallowed.
/// The mouse pointer, held or not, marks the button under it as hovered.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Press> _presses = new(8);
    private UIGraphic? _best;
    private int _bestSort;
    private int _bestCanvas;
    private int _bestOrder;
    private int _order;
    private UIButton? _hovered;

    internal UiSystem(GameHost host)
    {
        _host = host;
        Focus = new FocusNavigator(host);
    }

    /// <summary>The keyboard and gamepad focus over the buttons of the top-most screen.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>
    /// The screen in pixels, in which touches are given: the host's display, the virtual screen that the
    /// desktop scales into its window (touches arrive already mapped through the letterbox).
    /// </summary>
    public Vector2 ScreenSize => _host.Display.ScreenSize;

    /// <summary>Buttons held down by a touch that has not ended yet.</summary>
    public int PressedCount => _presses.Count;

    /// <summary>The top-most graphic at a screen point that would take a touch, or null.</summary>
    public UIGraphic? HitTest(Vector2 point)
    {
        _best = null;
        _order = 0;
        var screen = new ScreenRect(Vector2.Zero, ScreenSize);
        var roots = _host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], point, null, 0, screen, 1f, true);
        var hit = _best;
        _best = null;
        return hit;
    }

    /// <summary>The button a touch at this point would press, or null.</summary>
    public UIButton? ButtonAt(Vector2 point)
    {
        var hit = HitTest(point);
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
        {
            var button = o.GetComponent<UIButton>();
            if (button != null && button.Enabled) return button;
        }
        return null;
    }

    internal void Route()
    {
        var input = _host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A finger that begins again lost its end somewhere; let go of what it held.
                    Release(touch.FingerId, null);
                    var button = ButtonAt(touch.Position);
                    if (button == null) break;
                    _presses.Add(new Press(touch.FingerId, button));
                    button.PointerHeld = true;
                    button.PointerDown.InvokeLogged(_host.Log, "pointer-down", button);
                    break;
                case TouchPhase.Ended:
                    Release(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Cancelled:
                    Release(touch.FingerId, null);
                    break;
            }
        }
        Hover();
    }

    /// <summary>Pointer up for what the finger holds, and a click when it lets go at <paramref name="at"/> over the same button.</summary>
    private void Release(int fingerId, Vector2? at)
    {
        var index = -1;
        for (var i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].FingerId == fingerId) index = i;
        }
        if (index < 0) return;
        var button = _presses[index].Button;
        _presses.RemoveAt(index);
        button.PointerHeld = HeldByAnother(button);
        if (button.IsDestroyed) return;
        button.PointerUp.InvokeLogged(_host.Log, "pointer-up", button);
        if (at.HasValue && button.TakesPointerClicks && button.IsInteractable && ButtonAt(at.Value) == button) button.OnClick.InvokeLogged(_host.Log, "click", button);
    }

    private bool HeldByAnother(UIButton button)
    {
        for (var i = 0; i < _presses.Count; i++)
        {
            if (ReferenceEquals(_presses[i].Button, button)) return true;
        }
        return false;
    }

    /// <summary>The button under the mouse pointer is hovered; the one that was is not any more.</summary>
    private void Hover()
    {
        var pointer = _host.Input.PointerPosition;
        var hovered = pointer is { } at ? ButtonAt(at) : null;
        if (ReferenceEquals(hovered, _hovered)) return;
        if (_hovered != null) _hovered.IsHovered = false;
        if (hovered != null) hovered.IsHovered = true;
        _hovered = hovered;
    }

    internal void Navigate() => Focus.Navigate();

    private void Visit(SceneObject obj, Vector2 point, Canvas? canvas, int canvasOrder, ScreenRect parentRect, float scale, bool blocks)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var order = _order++;
        ScreenRect rect;
        var ownCanvas = obj.GetComponent<Canvas>();
        if (ownCanvas != null)
        {
            // A disabled canvas draws nothing of its branch, so nothing there can be touched.
            if (!ownCanvas.Enabled) return;
            canvas = ownCanvas;
            canvasOrder = order;
            scale = ownCanvas.ScaleFor(ScreenSize);
            rect = new ScreenRect(Vector2.Zero, ScreenSize);
        }
        else
        {
            var uiRect = obj.GetComponent<UIRect>();
            rect = uiRect != null ? uiRect.Place(parentRect, scale) : parentRect;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksTouches) blocks = false;

        if (canvas != null && blocks && rect.Contains(point) && IsAboveBest(canvas.SortOrder, canvasOrder, order))
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGraphic graphic && graphic.Enabled && !graphic.IsDestroyed && graphic.RaycastTarget)
                {
                    _best = graphic;
                    _bestSort = canvas.SortOrder;
                    _bestCanvas = canvasOrder;
                    _bestOrder = order;
                    break;
                }
            }
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(children[i], point, canvas, canvasOrder, rect, scale, blocks);
    }

    private bool IsAboveBest(int sort, int canvasOrder, int order)
    {
        if (_best == null || sort != _bestSort) return _best == null || sort > _bestSort;
        return canvasOrder != _bestCanvas ? canvasOrder > _bestCanvas : order > _bestOrder;
    }

    private readonly record struct Press(int FingerId, UIButton Button);
}
