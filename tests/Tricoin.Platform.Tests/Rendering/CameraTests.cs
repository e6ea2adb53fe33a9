/*
 * Covers which cameras the display lists, which one counts as main, and how points convert between
 * screen pixels and world units. Each test boots its own game and reads the results through the
 * host's display.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void TheRegistryListsEnabledCamerasAndTheMainOneIsOnTheMainCameraObject()
    {
        using var game = new TestGame(h =>
        {
            h.Scenes.Create("Overlay Camera").AddComponent<Camera>();
            // Created second, so being chosen as main cannot come from creation order.
            h.Scenes.Create("Main Camera").AddComponent<Camera>();
        }).Boot();
        var display = game.Host.Display;
        var overlay = game.Host.Scenes.Find("/Overlay Camera")!;
        var main = game.Host.Scenes.Find("/Main Camera")!;
        Assert.Equal(2, display.Cameras.Count);
        Assert.Same(main.GetComponent<Camera>(), display.MainCamera);

        main.SetActive(false);
        // With the main camera's object inactive, the remaining enabled camera takes over.
        Assert.Same(overlay.GetComponent<Camera>(), display.MainCamera);

        overlay.GetComponent<Camera>()!.Enabled = false;
        Assert.Empty(display.Cameras);
        Assert.Null(display.MainCamera);

        main.SetActive(true);
        game.Host.Scenes.Destroy(main);
        // Destruction takes effect during the next frame, so the camera is still listed until Step
        // has run.
        Assert.Single(display.Cameras);
        game.Step();
        Assert.Empty(display.Cameras);
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWaysOnTheHostsScreen()
    {
        using var game = new TestGame(h =>
        {
            var obj = h.Scenes.Create("Main Camera");
            obj.Transform.LocalPosition = new Vector3(3, -2, -10);
            obj.AddComponent<Camera>().OrthographicSize = 4;
        }).Boot();
        var camera = game.Host.Display.MainCamera!;
        var view = camera.VisibleBounds();

        // 270 pixels cover 8 units of height; the width follows the 16:9 screen.
        Assert.Equal(new Vector3(3, -2, 0), camera.ScreenToWorld(new Vector2(240, 135)));
        // Half the width is 4 x 16 / 9 = 64 / 9, about 7.11, and the lower edge is -2 - 4 = -6.
        AssertNear(new Vector2(3 - 64 / 9f, -6), view.Min);
        AssertNear(new Vector2(view.Min.X, view.Min.Y), Flat(camera.ScreenToWorld(Vector2.Zero)));
        // The last point lies outside the screen, as conversion must not clamp.
        foreach (var screen in new[] { Vector2.Zero, new Vector2(480, 270), new Vector2(17.5f, 200), new Vector2(-40, 300) })
        {
            AssertNear(screen, camera.WorldToScreen(camera.ScreenToWorld(screen)));
        }

        game.Host.Display.ScreenSize = new Vector2(960, 540);
        // Doubling both sides keeps the aspect, so the new far corner still maps to the same world
        // corner.
        AssertNear(new Vector2(view.Max.X, view.Max.Y), Flat(camera.ScreenToWorld(new Vector2(960, 540))));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Host.Display.ScreenSize = new Vector2(0, 270));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Allows for float rounding, in world units and pixels alike.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
