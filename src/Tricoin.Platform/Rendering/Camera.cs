using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// An orthographic camera at its object's position: <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect. While enabled on an
/// active object it is listed in the host's <see cref="Display.Cameras"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A camera's orthographic size must be positive.");
            _orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Converts a screen point (pixels, origin bottom left) to a world point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var centre = Transform.Position;
        var unitsPerPixel = 2f * _orthographicSize / screenSize.Y;
        return new Vector3(
            centre.X + (screen.X - screenSize.X / 2f) * unitsPerPixel,
            centre.Y + (screen.Y - screenSize.Y / 2f) * unitsPerPixel,
            0f);
    }

    /// <summary>Converts a world point to a screen point (pixels, origin bottom left).</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var centre = Transform.Position;
        var pixelsPerUnit = screenSize.Y / (2f * _orthographicSize);
        return new Vector2(
            screenSize.X / 2f + (world.X - centre.X) * pixelsPerUnit,
            screenSize.Y / 2f + (world.Y - centre.Y) * pixelsPerUnit);
    }

    /// <summary>The world rectangle the camera shows on a screen of the given size: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) VisibleWorld(Vector2 screenSize)
    {
        var centre = Transform.Position;
        var half = new Vector2(_orthographicSize * screenSize.X / screenSize.Y, _orthographicSize);
        var c = new Vector2(centre.X, centre.Y);
        return (c - half, c + half);
    }

    /// <summary>Screen to world on the host's screen (<see cref="Display.ScreenSize"/>).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, Host.Display.ScreenSize);

    /// <summary>World to screen on the host's screen (<see cref="Display.ScreenSize"/>).</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Host.Display.ScreenSize);

    /// <summary>The world rectangle this camera shows on the host's screen.</summary>
    public Bounds VisibleBounds()
    {
        var (min, max) = VisibleWorld(Host.Display.ScreenSize);
        return new Bounds(min, max);
    }

    public override void OnEnable() => Host.Display.Register(this);

    public override void OnDisable() => Host.Display.Unregister(this);
}
