using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>Helpers for user-interface objects, placed in the 480×270 reference pixels from the centre.</summary>
internal static class Ui
{
    public static SceneObject Canvas(GameHost host, string name, SceneObject? parent, int sortOrder)
    {
        var obj = Kit.Make(host, name, parent);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    public static SceneObject Element(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var obj = Kit.Make(host, name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>Covers the whole of its parent.</summary>
    public static SceneObject Stretch(GameHost host, string name, SceneObject parent)
    {
        var obj = Kit.Make(host, name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        return obj;
    }

    public static UIImage Image(SceneObject obj, Sprite? sprite, Color color, bool raycast = true)
    {
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UIText Text(SceneObject obj, string text, int size = 8, Color? color = null, bool raycast = false)
    {
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.RaycastTarget = raycast;
        return label;
    }

    public static CanvasGroup Group(SceneObject obj, float alpha, bool interactable = true, bool blocks = true)
    {
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksTouches = blocks;
        return group;
    }

    public static UIButton Button(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite icon, float alpha)
    {
        var obj = Element(host, name, parent, position, size);
        Image(obj, Sprites.Button, Color.White);
        Group(obj, alpha, blocks: alpha > 0);
        var glyph = Element(host, "Icon", obj, Vector2.Zero, new Vector2(16, 16));
        Image(glyph, icon, Color.White, raycast: false);
        return obj.AddComponent<UIButton>();
    }
}
