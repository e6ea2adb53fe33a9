/*
 * Checks a sprite renderer's world bounds, its visibility to the cameras and what a copy keeps.
 * Spike supplies a sprite of known size, from which the expected edges are worked out. The two
 * theories take their cases from the tables above them, whose columns must match the method
 * parameters in order. Visibility is read straight after a change, with no frame in between, so it
 * has to follow the current state of sprite, object, cameras and screen.
 */
using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Rendering;

public class SpriteRendererTests
{
    // 16×32 pixels at 16 per unit: one unit wide, two high.
    private static Sprite Spike(float pivotX = 0.5f, float pivotY = 0.5f) => new("sprites/spike", 0, 0, 16, 32, 16f, new Vector2(pivotX, pivotY));

    /// <summary>
    /// The pivot is a fraction of the sprite measured from its lower left corner. With pivot x 0.25
    /// and scale 2 by 3 the box is 2 wide and 6 high, so it runs from 10 - 0.5 = 9.5 to 11.5 and
    /// from 20 to 26. Mirrored in x, the larger part lies on the left: 10 - 1.5 = 8.5 to 10.5.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, float, float, float, float> BoundsCases => new()
    {
        // pivot x, y; lossy scale x, y; flip x; expected min x, min y, max x, max y (object at 10, 20)
        { 0.5f, 0.5f, 1f, 1f, false, 9.5f, 19f, 10.5f, 21f },
        { 0f, 0f, 1f, 1f, false, 10f, 20f, 11f, 22f },
        { 0.25f, 0f, 2f, 3f, false, 9.5f, 20f, 11.5f, 26f },
        // a negative scale mirrors around the pivot and the box stays positive-sized
        { 0.25f, 0f, -2f, 3f, false, 8.5f, 20f, 10.5f, 26f },
        { 0f, 0f, 1f, -1f, false, 10f, 18f, 11f, 20f },
        { 0.25f, 0f, 2f, 3f, true, 8.5f, 20f, 10.5f, 26f },
        // flipping an already mirrored sprite turns it back
        { 0.25f, 0f, -2f, 3f, true, 9.5f, 20f, 11.5f, 26f },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsPlaceThePivotOnThePositionAndFollowTheLossyScale(
        float pivotX, float pivotY, float scaleX, float scaleY, bool flip, float minX, float minY, float maxX, float maxY)
    {
        using var game = new TestGame(h =>
        {
            // The scale comes from the parent so the lossy scale, not the local one, is what counts.
            var parent = h.Scenes.Create("Piques");
            parent.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
            var spike = h.Scenes.Create("Pique1", parent);
            // Sets the world position after parenting, so the parent's scale does not move the
            // pivot away from (10, 20).
            spike.Transform.Position = new Vector3(10, 20, 0);
            var r = spike.AddComponent<SpriteRenderer>();
            r.Sprite = Spike(pivotX, pivotY);
            r.FlipX = flip;
        }).Boot();
        var bounds = game.Host.Scenes.Find("/Piques/Pique1")!.GetComponent<SpriteRenderer>()!.Bounds;

        AssertNear(new Vector2(minX, minY), bounds.Min);
        AssertNear(new Vector2(maxX, maxY), bounds.Max);
    }

    /// <summary>
    /// Separates a camera that is absent from one that exists but is switched off, since the latter
    /// must not make anything visible.
    /// </summary>
    public enum SecondCamera
    {
        None,
        Enabled,
        Disabled,
    }

    /// <summary>
    /// A sprite counts as visible as soon as part of it is in view. At x = 9.3 its left edge is
    /// 8.8, inside the limit of 8.89; at 9.5 the edge is 9.0, outside. On the square screen a
    /// sprite at 6 starts at 5.5, beyond 5.
    /// </summary>
    public static TheoryData<float, float, bool, bool, SecondCamera, bool> VisibilityCases => new()
    {
        // sprite x, screen width, renderer enabled, object active, a second camera at x = 30, visible
        { 0f, 480f, true, true, SecondCamera.None, true },
        // the main camera shows x from -8.89 to 8.89 at 480×270; the sprite is one unit wide
        { 9.3f, 480f, true, true, SecondCamera.None, true },
        { 9.5f, 480f, true, true, SecondCamera.None, false },
        // a square screen narrows the view to -5..5
        { 6f, 270f, true, true, SecondCamera.None, false },
        { 6f, 480f, true, true, SecondCamera.None, true },
        { 0f, 480f, false, true, SecondCamera.None, false },
        { 0f, 480f, true, false, SecondCamera.None, false },
        { 30f, 480f, true, true, SecondCamera.None, false },
        { 30f, 480f, true, true, SecondCamera.Enabled, true },
        { 30f, 480f, true, true, SecondCamera.Disabled, false },
    };

    [Theory]
    [MemberData(nameof(VisibilityCases))]
    public void ARendererIsVisibleWhenSomeEnabledCameraShowsIt(float x, float screenWidth, bool enabled, bool active, SecondCamera second, bool expected)
    {
        using var game = new TestGame(h =>
        {
            h.Scenes.Create("Main Camera").AddComponent<Camera>();
            if (second != SecondCamera.None)
            {
                var other = h.Scenes.Create("Other Camera");
                other.Transform.LocalPosition = new Vector3(30, 0, 0);
                other.AddComponent<Camera>().Enabled = second == SecondCamera.Enabled;
            }
            var bullet = h.Scenes.Create("Bullet");
            bullet.Transform.LocalPosition = new Vector3(x, 0, 0);
            var r = bullet.AddComponent<SpriteRenderer>();
            r.Sprite = Spike();
            r.Enabled = enabled;
            // Deactivated last, after the renderer has been set up, so the enabled flag and the
            // active state are tested apart.
            bullet.SetActive(active);
        }).Boot();
        // Only the width varies. The height stays at 270, so the vertical view is the same in each
        // case and the aspect alone decides the horizontal limits.
        game.Host.Display.ScreenSize = new Vector2(screenWidth, 270);
        // The bullet is created last, so it is the last root with or without the second camera.
        var renderer = game.Host.Scenes.Roots[^1].GetComponent<SpriteRenderer>()!;

        Assert.Equal(expected, renderer.IsVisible);
    }

    [Fact]
    public void ABulletLeavingTheViewStopsBeingVisibleAndOneWithoutASpriteNeverIs()
    {
        using var game = new TestGame(h =>
        {
            h.Scenes.Create("Main Camera").AddComponent<Camera>();
            h.Scenes.Create("Bullet").AddComponent<SpriteRenderer>().Sprite = Spike();
            h.Scenes.Create("Empty").AddComponent<SpriteRenderer>();
        }).Boot();
        var bullet = game.Host.Scenes.Find("/Bullet")!;
        var renderer = bullet.GetComponent<SpriteRenderer>()!;
        Assert.True(renderer.IsVisible);

        // The sprite is two units high, so at y = 7 its lower edge is at 6, above the view's upper
        // limit of 5.
        bullet.Transform.Position = new Vector3(0, 7, 0);
        Assert.False(renderer.IsVisible);
        // This object sits in view of the camera, so only the missing sprite can make it
        // invisible.
        Assert.False(game.Host.Scenes.Find("/Empty")!.GetComponent<SpriteRenderer>()!.IsVisible);
    }

    [Fact]
    public void ACopiedSpikeKeepsItsSpriteColourOrderAndFlip()
    {
        var sprite = Spike();
        using var game = new TestGame(h =>
        {
            var piques = h.Scenes.Create("Piques");
            var r = h.Scenes.Create("Pique1", piques).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = Color.FromBytes(19, 19, 19);
            r.SortingOrder = -99;
            r.FlipX = true;
            // The copy must carry over the switched-off state too, not just the look.
            r.Enabled = false;
        }).Boot();
        var piques = game.Host.Scenes.Find("/Piques")!;

        // The copy goes under the same parent as its source, which is the only child at this
        // point.
        var copy = game.Host.Scenes.Copy(piques.Children[0], piques).GetComponent<SpriteRenderer>()!;

        // The sprite is shared by reference, not duplicated, whereas the other values are compared
        // by content.
        Assert.Same(sprite, copy.Sprite);
        Assert.Equal((Color.FromBytes(19, 19, 19), -99, true, false), (copy.Color, copy.SortingOrder, copy.FlipX, copy.Enabled));
    }

    /// <summary>
    /// Compares both coordinates at once by distance, leaving room for float rounding in the scaled
    /// edges.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
