using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>
/// Fades, locks or lets touches through a whole branch of the interface. Groups nest: the alpha
/// drawn is the product of every enabled group from the object up to the root, and a branch is
/// interactable (or blocks touches) only while every such group allows it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>This group's own alpha, 0 to 1; the game reads it back to tell what a panel shows.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksTouches { get; set; } = true;

    /// <summary>The alpha this object is drawn with: its own and its ancestors' groups multiplied.</summary>
    public float EffectiveAlpha => AlphaAt(SceneObject);

    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = Active(o);
            if (group != null) alpha *= group._alpha;
        }
        return alpha;
    }

    public static bool InteractableAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = Active(o);
            if (group != null && !group.Interactable) return false;
        }
        return true;
    }

    public static bool BlocksTouchesAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var group = Active(o);
            if (group != null && !group.BlocksTouches) return false;
        }
        return true;
    }

    // A disabled group has no say, as if it were not there.
    private static CanvasGroup? Active(SceneObject obj)
    {
        var group = obj.GetComponent<CanvasGroup>();
        return group != null && group.Enabled ? group : null;
    }
}
