/*
 * Turns the host's scene tree into sprite batch calls for one frame, within a batch the caller has
 * begun. Draw empties its lists, and Collect refills them by walking the active objects; the
 * sprites are then sorted and drawn, and the playing particle effects follow on top. Both kinds go
 * through ToScreenRect, which uses the camera to turn world bounds into pixels. The lists stay
 * filled after Draw, which is what SpriteCount reads.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using PlatformColor = Tricoin.Platform.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tricoin.Desktop.Drawing;

/// <summary>
/// Draws the world as the main camera sees it: every sprite renderer in view, by sorting order and
/// then tree order (parents before children, earlier siblings first), then the particle bursts.
/// The lists are kept between frames so a drawn frame allocates nothing.
/// </summary>
public sealed class WorldDrawer
{
    private readonly TextureAtlas _textures;
    private readonly List<Entry> _sprites = new();
    private readonly List<ParticleEffect> _particles = new();
    private int _treeIndex;

    public WorldDrawer(TextureAtlas textures) => _textures = textures;

    /// <summary>Sprites drawn in the latest frame.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>The colour the world is cleared to: the main camera's background, black without a camera.</summary>
    public static XnaColor Background(GameHost host) => host.Display.MainCamera is { } camera ? ToXna(camera.BackgroundColor) : XnaColor.Black;

    public void Draw(GameHost host, SpriteBatch batch)
    {
        // Cleared before the camera check, so a frame without a camera reports no sprites instead
        // of the previous count.
        _sprites.Clear();
        _particles.Clear();
        var camera = host.Display.MainCamera;
        if (camera == null) return;
        var view = camera.VisibleBounds();
        _treeIndex = 0;
        var roots = host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], view);
        _sprites.Sort(DrawOrder);

        var screen = host.Display.ScreenSize;
        foreach (var entry in _sprites) DrawSprite(batch, entry.Renderer, camera, screen);
        // Bursts are drawn in tree order over all sprites, whatever the sprites' sorting orders.
        foreach (var effect in _particles) DrawParticles(batch, effect, camera, screen);
    }

    /// <summary>
    /// Visits an object's own components before its children, which gives parents the lower tree
    /// index.
    /// </summary>
    private void Collect(SceneObject obj, Bounds view)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is SpriteRenderer renderer)
            {
                // Sprites out of view take no index; only the relative order of the indices
                // matters.
                if (renderer.Sprite != null && view.Overlaps(renderer.Bounds)) _sprites.Add(new Entry(renderer, _treeIndex++));
            }
            else if (c is ParticleEffect effect && effect.IsPlaying)
            {
                // Not tested against the view, so bursts outside it are drawn too.
                _particles.Add(effect);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], view);
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer renderer, Camera camera, System.Numerics.Vector2 screen)
    {
        var sprite = renderer.Sprite!;
        var bounds = renderer.Bounds;
        var dest = ToScreenRect(bounds, camera, screen);
        var scale = renderer.Transform.LossyScale;
        var effects = SpriteEffects.None;
        // A mirrored scale and FlipX cancel out: with scale.X = -1 and FlipX set, the sprite is
        // drawn unflipped.
        if ((scale.X < 0) != renderer.FlipX) effects |= SpriteEffects.FlipHorizontally;
        if (scale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var region = _textures.Get(sprite.Texture);
        var source = region.Source(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        batch.Draw(region.Texture, dest, source, ToXna(renderer.Color), 0f, Vector2.Zero, effects, 0f);
    }

    // Particles are drawn from the burst's seed alone, so the same burst looks the same on every frame and every run.
    private void DrawParticles(SpriteBatch batch, ParticleEffect effect, Camera camera, System.Numerics.Vector2 screen)
    {
        var age = (float)effect.Age;
        // Falls from 1 at the start to 0 at the end of the lifetime: age 0.5 of 2 gives 0.75.
        // Beyond that it turns negative, and ToXna clamps the alpha to 0.
        var fade = 1f - age / effect.Lifetime;
        var colour = effect.StartColor;
        var tint = ToXna(colour.WithAlpha(colour.A * fade));
        var origin = effect.BurstOrigin;
        var half = effect.StartSize / 2f;
        var white = _textures.White;
        // The lowest bit is forced on because the generator in Next can never leave zero.
        var state = (uint)effect.Seed | 1u;
        for (var i = 0; i < effect.Count; i++)
        {
            // Each particle takes four numbers in a fixed order: direction, speed, start radius,
            // start angle. Adding, dropping or swapping a call changes the look of every burst.
            var angle = Next(ref state) * MathF.Tau;
            var speed = effect.StartSpeedMin + (effect.StartSpeedMax - effect.StartSpeedMin) * Next(ref state);
            // The square root spreads starting points evenly over the disc's area; without it they
            // would crowd around the centre.
            var radius = effect.ShapeRadius * MathF.Sqrt(Next(ref state));
            var startAngle = Next(ref state) * MathF.Tau;
            // Start point plus velocity times age plus half gravity times age squared, computed
            // afresh from the age, so no particle state is kept between frames.
            var x = origin.X + radius * MathF.Cos(startAngle) + speed * MathF.Cos(angle) * age + 0.5f * effect.Gravity.X * age * age;
            var y = origin.Y + radius * MathF.Sin(startAngle) + speed * MathF.Sin(angle) * age + 0.5f * effect.Gravity.Y * age * age;
            var bounds = new Bounds(new System.Numerics.Vector2(x - half, y - half), new System.Numerics.Vector2(x + half, y + half));
            var dest = ToScreenRect(bounds, camera, screen);
            // Keeps a particle visible when rounding leaves it no width or height.
            if (dest.Width < 1) dest.Width = 1;
            if (dest.Height < 1) dest.Height = 1;
            batch.Draw(white.Texture, dest, white.Bounds, tint);
        }
    }

    /// <summary>
    /// One xorshift step, which advances the caller's state and returns a number from 0 up to but
    /// not including 1.
    /// </summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Keeps the upper 24 bits, which a float holds exactly, and divides by 2 to the 24th; more
        // bits could round up to 1.
        return (state >> 8) / 16777216f;
    }

    /// <summary>A world rectangle as a virtual-screen rectangle (origin top left), on whole pixels.</summary>
    public static Rectangle ToScreenRect(Bounds bounds, Camera camera, System.Numerics.Vector2 screen)
    {
        var min = camera.WorldToScreen(new System.Numerics.Vector3(bounds.Min, 0f), screen);
        var max = camera.WorldToScreen(new System.Numerics.Vector3(bounds.Max, 0f), screen);
        var left = (int)MathF.Round(min.X);
        var right = (int)MathF.Round(max.X);
        // Screen Y grows upwards and the batch's downwards, so the upper world edge gives the top.
        var top = (int)MathF.Round(screen.Y - max.Y);
        var bottom = (int)MathF.Round(screen.Y - min.Y);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Clamps each channel, so colours or fades outside 0 to 1 saturate.
    /// </summary>
    public static XnaColor ToXna(PlatformColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private readonly record struct Entry(SpriteRenderer Renderer, int TreeIndex);

    // A cached delegate: sorting through an IComparer makes the runtime allocate one per call.
    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        // The tree index keeps sprites of equal sorting order from changing places between frames,
        // as List.Sort is not stable.
        var order = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return order != 0 ? order : a.TreeIndex.CompareTo(b.TreeIndex);
    };
}
