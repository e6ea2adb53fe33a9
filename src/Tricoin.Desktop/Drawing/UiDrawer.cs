/*
 * Paints the enabled canvases of the host's scenes into a sprite batch that the caller has already
 * begun. Draw walks the scene roots to collect the canvases, sorts them, then hands each one to
 * DrawBranch, which recurses through its objects carrying the parent's rectangle, the canvas scale
 * and the fade gathered so far. Layout stays in screen coordinates until ToTopLeft turns a
 * rectangle into whole pixels just before drawing. The canvas list and the tree counter are fields
 * refilled by each Draw, so one instance can run only one Draw at a time.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Draws the interface over the world in the order touches are routed: canvases by sort order then
/// tree order; inside a canvas parents before children, earlier siblings first. Images are tinted by
/// their colour (nine-sliced when they say so), texts use the pixel font, and both fade with the
/// canvas groups above them. A button shows what the platform says of it: held down, its image takes
/// its pressed sprite (or darkens); under the mouse it gets a thin light frame; with the focus, a
/// bold gold one drawn over the button and its caption.
/// </summary>
public sealed class UiDrawer
{
    public static readonly XnaColor FocusColour = new(250, 196, 40);
    public static readonly XnaColor HoverColour = new(250, 248, 238);
    /// <summary>
    /// In virtual-screen pixels; the canvas scale does not enlarge it.
    /// </summary>
    public const int FocusWidth = 2;
    /// <summary>
    /// Multiplies red, green and blue but not alpha, so a pressed button darkens without turning
    /// see-through.
    /// </summary>
    private const float PressedShade = 0.7f;

    private readonly TextureAtlas _textures;
    private readonly PixelFont _font;
    private readonly List<Entry> _canvases = new();
    private int _treeIndex;

    public UiDrawer(TextureAtlas textures, PixelFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(GameHost host, SpriteBatch batch)
    {
        // The list outlives the frame to reuse its storage; without this, the last frame's
        // canvases would be drawn again.
        _canvases.Clear();
        _treeIndex = 0;
        var roots = host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        _canvases.Sort(DrawOrder);

        var screenSize = host.Display.ScreenSize;
        var screen = new ScreenRect(System.Numerics.Vector2.Zero, screenSize);
        foreach (var entry in _canvases)
        {
            var obj = entry.Canvas.SceneObject;
            var scale = entry.Canvas.ScaleFor(screenSize);
            // Groups above the canvas fade it too.
            var alpha = obj.Parent != null ? CanvasGroup.AlphaAt(obj.Parent) : 1f;
            // The fade passed in starts at the canvas's parent because DrawBranch multiplies in
            // the canvas's own group; starting at the canvas would count that group twice.
            DrawBranch(batch, obj, screen, scale, alpha, screenSize.Y, isCanvas: true);
        }
    }

    /// <summary>
    /// Numbers each canvas before visiting its children, so with equal sort orders a nested canvas
    /// is drawn after, and so over, the one around it.
    /// </summary>
    private void CollectCanvases(SceneObject obj)
    {
        // Leaves out the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        // A disabled canvas gets no entry, but the walk goes on below it, so enabled canvases
        // inside it are still drawn.
        if (canvas != null && canvas.Enabled) _canvases.Add(new Entry(canvas, _treeIndex++));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    /// <summary>
    /// Rectangle and alpha are passed by value: what an object changes reaches its own subtree and
    /// never its siblings.
    /// </summary>
    private void DrawBranch(SpriteBatch batch, SceneObject obj, ScreenRect parentRect, float scale, float alpha, float screenHeight, bool isCanvas)
    {
        // ActiveSelf is enough here, since the walk starts at a canvas found active in the
        // hierarchy and descends only through active objects.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        ScreenRect rect;
        if (isCanvas)
        {
            // A canvas fills the rectangle it is given, the whole screen; a UIRect on the same
            // object is not consulted.
            rect = parentRect;
        }
        else
        {
            // A canvas further down is drawn in its own turn.
            var inner = obj.GetComponent<Canvas>();
            // Going on would draw the inner canvas twice, as CollectCanvases has listed it too.
            if (inner != null && inner.Enabled) return;
            var uiRect = obj.GetComponent<UIRect>();
            // An object without an enabled UIRect is transparent to layout: its children are
            // placed against the rectangle above it.
            rect = uiRect != null && uiRect.Enabled ? uiRect.Place(parentRect, scale) : parentRect;
        }
        var group = obj.GetComponent<CanvasGroup>();
        // Nested groups multiply: 0.5 inside 0.5 leaves the inner objects at 0.25.
        if (group != null && group.Enabled) alpha *= group.Alpha;

        var button = obj.GetComponent<UIButton>();
        if (button != null && !button.Enabled) button = null;
        if (alpha > 0f)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // Graphics on one object are drawn in component order, so a later one covers an
                // earlier one.
                if (components[i] is not UIGraphic graphic || !graphic.Enabled || graphic.IsDestroyed) continue;
                // The button comes from the same object as the image, so images on child objects
                // do not take the pressed look.
                if (graphic is UIImage image) DrawImage(batch, image, button, rect, scale, alpha, screenHeight);
                else if (graphic is UIText text) DrawText(batch, text, rect, scale, alpha, screenHeight);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DrawBranch(batch, children[i], rect, scale, alpha, screenHeight, isCanvas: false);

        // Focus wins when the button is hovered as well; the two frames are not drawn together.
        if (button != null && alpha > 0f && (button.HasFocus || button.IsHovered))
        {
            var frame = ToTopLeft(rect, screenHeight);
            if (button.HasFocus) DrawFrame(batch, frame, FocusWidth, Faded(FocusColour, alpha), outside: true);
            else DrawFrame(batch, frame, 1, Faded(HoverColour, alpha), outside: false);
        }
    }

    private void DrawImage(SpriteBatch batch, UIImage image, UIButton? button, ScreenRect rect, float scale, float alpha, float screenHeight)
    {
        var colour = image.Color;
        var sprite = image.Sprite;
        // A pressed sprite is drawn in the image's normal colour; the shade is used only when
        // there is none.
        if (button != null && button.IsPressed)
        {
            if (button.PressedSprite != null) sprite = button.PressedSprite;
            else colour = new Tricoin.Platform.Rendering.Color(colour.R * PressedShade, colour.G * PressedShade, colour.B * PressedShade, colour.A);
        }
        var tint = Tint(colour, alpha);
        var dest = ToTopLeft(rect, screenHeight);
        if (sprite == null)
        {
            var white = _textures.White;
            batch.Draw(white.Texture, dest, white.Bounds, tint);
            return;
        }
        // For a texture that is not packed, the first Get reads the file here, in the middle of
        // the frame.
        var region = _textures.Get(sprite.Texture);
        if (image.SliceBorder > 0) DrawSliced(batch, region, sprite, image.SliceBorder, dest, scale, tint);
        else batch.Draw(region.Texture, dest, region.Source(sprite.X, sprite.Y, sprite.Width, sprite.Height), tint);
    }

    /// <summary>Nine pieces: the corners keep their size (at the canvas scale), the edges stretch one way, the middle both.</summary>
    private static void DrawSliced(SpriteBatch batch, TextureRegion region, Tricoin.Platform.Rendering.Sprite sprite, int border, Rectangle dest, float scale, XnaColor tint)
    {
        // In sprite pixels, held to half the shorter side so that opposite corners cannot overlap
        // in the source.
        var b = Math.Min(border, Math.Min(sprite.Width, sprite.Height) / 2);
        // The corner's size on screen. A border of 4 at scale 2 gives 8; a very small scale still
        // gives 1.
        var d = Math.Max(1, (int)MathF.Round(b * scale));
        // A target narrower than two corners squeezes them: with d = 8 and a width of 10, dx is 5
        // and the middle column has no width.
        var dx = Math.Min(d, dest.Width / 2);
        var dy = Math.Min(d, dest.Height / 2);
        // Four cut lines per axis, piece n lying between lines n and n + 1. A 16-pixel sprite with
        // border 4 is cut at 0, 4, 12, 16; drawn 100 wide at scale 2 its target cuts are 0, 8, 92,
        // 100 from the left edge.
        Span<int> sx = stackalloc int[] { 0, b, sprite.Width - b, sprite.Width };
        Span<int> sy = stackalloc int[] { 0, b, sprite.Height - b, sprite.Height };
        Span<int> tx = stackalloc int[] { dest.Left, dest.Left + dx, dest.Right - dx, dest.Right };
        Span<int> ty = stackalloc int[] { dest.Top, dest.Top + dy, dest.Bottom - dy, dest.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var target = new Rectangle(tx[column], ty[row], tx[column + 1] - tx[column], ty[row + 1] - ty[row]);
                if (target.Width <= 0 || target.Height <= 0) continue;
                var source = region.Source(sprite.X + sx[column], sprite.Y + sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                batch.Draw(region.Texture, target, source, tint);
            }
        }
    }

    /// <summary>A rectangle's outline, <paramref name="width"/> pixels thick, around it or just inside it.</summary>
    private void DrawFrame(SpriteBatch batch, Rectangle r, int width, XnaColor colour, bool outside)
    {
        // Rectangle is a struct, so growing it here leaves the caller's copy alone.
        if (outside) r.Inflate(width, width);
        var white = _textures.White;
        batch.Draw(white.Texture, new Rectangle(r.Left, r.Top, r.Width, width), white.Bounds, colour);
        batch.Draw(white.Texture, new Rectangle(r.Left, r.Bottom - width, r.Width, width), white.Bounds, colour);
        // The side strips leave out the rows already covered by top and bottom; overlapping
        // corners would blend twice and look stronger when the frame is faded.
        batch.Draw(white.Texture, new Rectangle(r.Left, r.Top + width, width, r.Height - 2 * width), white.Bounds, colour);
        batch.Draw(white.Texture, new Rectangle(r.Right - width, r.Top + width, width, r.Height - 2 * width), white.Bounds, colour);
    }

    private void DrawText(SpriteBatch batch, UIText text, ScreenRect rect, float scale, float alpha, float screenHeight)
    {
        var value = text.Text.AsSpan();
        if (value.Length == 0) return;
        // Whole-number glyph scales keep the pixel font sharp; FontSize is the line height.
        var glyphScale = Math.Max(1, (int)MathF.Round(text.FontSize * scale / PixelFont.CellHeight));
        var lineHeight = PixelFont.CellHeight * glyphScale;
        // A trailing newline counts as one more, empty line.
        var lines = 1;
        foreach (var c in value)
        {
            if (c == '\n') lines++;
        }
        var box = ToTopLeft(rect, screenHeight);
        // The block is counted one font pixel shorter than its full line heights, which shifts
        // centred and bottom-aligned text by that much.
        var blockHeight = lines * lineHeight - glyphScale;
        // Nothing is clipped: a block taller than the box spills out below, on both sides or
        // above, depending on the alignment.
        var top = Vertical(text.Alignment) switch
        {
            0 => box.Top,
            1 => box.Top + (box.Height - blockHeight) / 2,
            _ => box.Bottom - blockHeight,
        };
        var colour = Tint(text.Color, alpha);
        var horizontal = Horizontal(text.Alignment);
        // Cuts lines off the front of the span without making new strings. For "A\nB" the first
        // pass finds end = 1, draws "A" and keeps "B"; the second finds no newline, draws "B" and
        // stops.
        while (true)
        {
            var end = value.IndexOf('\n');
            var line = end < 0 ? value : value[..end];
            var width = PixelFont.Measure(line, glyphScale);
            // Worked out per line, so lines of different widths are each aligned on their own.
            var left = horizontal switch
            {
                0 => box.Left,
                1 => box.Left + (box.Width - width) / 2,
                _ => box.Right - width,
            };
            _font.Draw(batch, line, left, top, colour, glyphScale);
            if (end < 0) break;
            value = value[(end + 1)..];
            top += lineHeight;
        }
    }

    /// <summary>
    /// 0 is left, 1 centre, and whatever is not listed counts as right.
    /// </summary>
    private static int Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 1,
        _ => 2,
    };

    /// <summary>
    /// 0 is top, 1 middle, and whatever is not listed counts as bottom.
    /// </summary>
    private static int Vertical(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 1,
        _ => 2,
    };

    // The batch blends without premultiplied alpha, so only the alpha channel fades.
    private static XnaColor Faded(XnaColor colour, float alpha) => new(colour.R, colour.G, colour.B, (byte)MathF.Round(255f * Math.Clamp(alpha, 0f, 1f)));

    private static XnaColor Tint(Tricoin.Platform.Rendering.Color colour, float alpha) => WorldDrawer.ToXna(colour.WithAlpha(colour.A * alpha));

    /// <summary>A screen rectangle (origin bottom left) as a virtual-screen rectangle (origin top left) on whole pixels.</summary>
    public static Rectangle ToTopLeft(ScreenRect rect, float screenHeight)
    {
        // Edges are rounded rather than sizes, so rectangles sharing an edge meet without a gap:
        // 10.4 to 20.6 becomes 10 to 21. On a screen 180 high, Y from 20 to 50 becomes top 130,
        // bottom 160.
        var left = (int)MathF.Round(rect.Min.X);
        var right = (int)MathF.Round(rect.Max.X);
        var top = (int)MathF.Round(screenHeight - rect.Max.Y);
        var bottom = (int)MathF.Round(screenHeight - rect.Min.Y);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private readonly record struct Entry(Canvas Canvas, int TreeIndex);

    /// <summary>
    /// Lower sort orders come first and so end up underneath. List.Sort does not keep equal items
    /// in order, so the tree index has to settle ties.
    /// </summary>
    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        var order = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
        return order != 0 ? order : a.TreeIndex.CompareTo(b.TreeIndex);
    };
}
