using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// Answers the touches that land on its object's graphics or on those of its children. Pointer down
/// and up reach it whatever its state (on-screen controls hold a virtual button between them);
/// a click needs the button and every canvas group above it to be interactable.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>A touch that began on the button ended on it.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>A touch began on the button.</summary>
    public UIEvent PointerDown { get; } = new();

    /// <summary>A touch that began on the button ended or was cancelled, wherever it is now.</summary>
    public UIEvent PointerUp { get; } = new();

    /// <summary>Whether a click would be taken now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(SceneObject);

    /// <summary>Adds a click handler, like <c>OnClick.AddListener</c>.</summary>
    public void AddListener(Action handler) => OnClick.AddListener(handler);

    internal override void CopyStateFrom(Component original)
    {
        var o = (UIButton)original;
        OnClick.CopyFrom(o.OnClick);
        PointerDown.CopyFrom(o.PointerDown);
        PointerUp.CopyFrom(o.PointerUp);
    }
}
