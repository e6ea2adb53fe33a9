/*
 * Builds the canvases, images, texts and buttons that scenes lay out in code. Element makes an
 * object with a rectangle, and Image, Text and Group each add one component to an object they are
 * given. Button, TextButton, Panel and Label combine those steps and return a component, whose
 * SceneObject leads back to the object. Apart from one caption colour nothing is held here, so the
 * calls share no state.
 */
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

    /// <summary>
    /// Only the offset and size are set; the anchors keep the component's defaults, whereas Stretch
    /// moves them to the parent's corners.
    /// </summary>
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
        // With the anchors on opposite corners the size is an addition to the parent's own, so
        // zero means an exact fit.
        rect.Size = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// Images take touches unless told otherwise, the reverse of Text. A picture laid over a button
    /// passes false, so that the press reaches the button's own face.
    /// </summary>
    public static UIImage Image(SceneObject obj, Sprite? sprite, Color color, bool raycast = true)
    {
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// White is applied in the body because a default parameter value must be a compile-time
    /// constant, so null stands for it.
    /// </summary>
    public static UIText Text(SceneObject obj, string text, int size = 8, Color? color = null, bool raycast = false)
    {
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.RaycastTarget = raycast;
        return label;
    }

    /// <summary>
    /// Visibility and touch are separate settings: an alpha of 0 alone would leave an unseen group
    /// still blocking touches.
    /// </summary>
    public static CanvasGroup Group(SceneObject obj, float alpha, bool interactable = true, bool blocks = true)
    {
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksTouches = blocks;
        return group;
    }

    /// <summary>An icon button with its own canvas group (the panel's states fade it), and a label under it when given.</summary>
    public static UIButton Button(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size, Sprite icon, float alpha, string? label = null)
    {
        var obj = Element(host, name, parent, position, size);
        Image(obj, Sprites.Button, Color.White).SliceBorder = Sprites.ButtonBorder;
        // A button built at alpha 0 must not swallow touches meant for what lies under it, so
        // blocking follows the alpha here.
        Group(obj, alpha, blocks: alpha > 0);
        var glyph = Element(host, "Icon", obj, new Vector2(0, 1), new Vector2(16, 16));
        Image(glyph, icon, Color.White, raycast: false);
        // Puts the label's centre 7 below the bottom edge. For a button 24 high that is -12 - 7 =
        // -19, so the 8-high text runs from -15 to -23 and leaves a gap of 3.
        if (label != null) Text(Element(host, "Label", obj, new Vector2(0, -size.Y / 2 - 7), new Vector2(80, 8)), label);
        var button = obj.AddComponent<UIButton>();
        button.PressedSprite = Sprites.ButtonPressed;
        return button;
    }

    /// <summary>A text button: a light face with a dark caption, as the menus' buttons are.</summary>
    public static UIButton TextButton(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size, string caption, out UIText text)
    {
        var obj = Element(host, name, parent, position, size);
        Image(obj, Sprites.LightButton, Color.White).SliceBorder = Sprites.ButtonBorder;
        // The caption is handed out so that a caller can change its text or colour after the
        // button is built.
        text = Text(Element(host, "Text", obj, new Vector2(0, 1), new Vector2(size.X, 8)), caption, 8, CaptionColour);
        var button = obj.AddComponent<UIButton>();
        button.PressedSprite = Sprites.LightButtonPressed;
        return button;
    }

    /// <summary>
    /// For callers that leave the caption alone; the text component is still made, and only the
    /// reference to it is dropped.
    /// </summary>
    public static UIButton TextButton(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size, string caption) =>
        TextButton(host, name, parent, position, size, caption, out _);

    /// <summary>The dark caption of the light buttons, as the level buttons' released colour.</summary>
    public static readonly Color CaptionColour = Color.FromBytes(19, 19, 19);

    /// <summary>A nine-slice panel behind a dialog or a screen of options.</summary>
    public static UIImage Panel(GameHost host, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        // The image keeps the default raycast, so the panel itself takes touches that land between
        // its controls.
        var image = Image(Element(host, name, parent, position, size), Sprites.Panel, Color.White);
        image.SliceBorder = Sprites.PanelBorder;
        return image;
    }

    /// <summary>Left-aligned text, for labels in front of a row of buttons.</summary>
    public static UIText Label(GameHost host, string name, SceneObject parent, Vector2 left, float width, string text, Color? colour = null)
    {
        // An element is placed by its centre, so the given left edge is moved right by half the
        // width: left -200 with width 80 puts the centre at -160 and the text starts at -200.
        var label = Text(Element(host, name, parent, left + new Vector2(width / 2, 0), new Vector2(width, 8)), text, 8, colour);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }
}
