using System.Numerics;

namespace Tricoin.Platform.Rendering;

/// <summary>
/// The host's screen: the size in pixels that cameras map the world onto, and the cameras that are
/// enabled now. The game draws at a fixed virtual resolution that the desktop scales by whole numbers
/// into the window, so <see cref="ScreenSize"/> stays that virtual size whatever the window is.
/// </summary>
public sealed class Display
{
    /// <summary>The virtual resolution the pixel art is drawn at.</summary>
    public static readonly Vector2 VirtualResolution = new(480, 270);

    /// <summary>The camera on this root object is the main one when it is enabled.</summary>
    public const string MainCameraName = "Main Camera";

    private readonly List<Camera> _cameras = new();
    private Vector2 _screenSize = VirtualResolution;

    /// <summary>Screen size in pixels used by visibility tests and screen/world conversions; 480×270 by default.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The screen size must be positive on both axes.");
            _screenSize = value;
        }
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The enabled camera on the root object "Main Camera", which every scene of the game has;
    /// when there is none, the first enabled camera, so small scenes need not name theirs. Null without cameras.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                var obj = camera.SceneObject;
                if (obj.Parent == null && string.Equals(obj.Name, MainCameraName, StringComparison.Ordinal)) return camera;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal List<Camera> CameraList => _cameras;

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);
}
