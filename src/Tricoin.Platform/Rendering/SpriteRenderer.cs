using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's position and scale, tinted by <see cref="Color"/>. Higher
/// <see cref="SortingOrder"/> draws on top; within one order the desktop follows child order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Mirrors the sprite around its pivot, like a negative x scale but for this renderer only.</summary>
    public bool FlipX { get; set; }

    /// <summary>
    /// The world rectangle the sprite covers: its size times the object's lossy scale, placed so the
    /// pivot sits on the object's position. A negative scale (or <see cref="FlipX"/>) mirrors the
    /// sprite around the pivot; the rectangle stays positive-sized. Without a sprite, an empty
    /// rectangle at the position.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            var origin = new Vector2(position.X, position.Y);
            if (Sprite == null) return new Bounds(origin, origin);
            var lossy = Transform.LossyScale;
            var scale = new Vector2(FlipX ? -lossy.X : lossy.X, lossy.Y);
            var size = Sprite.Size;
            var below = -Sprite.Pivot * size;
            var above = (Vector2.One - Sprite.Pivot) * size;
            return Bounds.FromCorners(origin + scale * below, origin + scale * above);
        }
    }

    /// <summary>
    /// Enabled on an active object, with a sprite, and overlapping what some enabled camera shows on
    /// the host's screen. A bullet that leaves every view is removed on this.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (Sprite == null || !IsActiveAndEnabled) return false;
            var bounds = Bounds;
            var display = Host.Display;
            foreach (var camera in display.CameraList)
            {
                if (camera.VisibleBounds().Overlaps(bounds)) return true;
            }
            return false;
        }
    }
}
