/*
 * Checks the screen rectangles that UIRect computes from anchors, pivot, size and scale. The
 * theory builds one 100 by 50 box, adjusts it for the named case and compares its corners with
 * exact pixel values; y grows upwards from the lower edge. The last test covers a graphic that has
 * no UIRect and takes its parent's area.
 */
using System.Numerics;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// The scale follows from the 270 reference height: on a 960 by 540 screen it is 2, so the box
    /// becomes 200 by 100 around (480, 270), giving 380, 220, 580, 320.
    /// </summary>
    public static TheoryData<string, Vector2, float[]> Placements => new()
    {
        // case, screen size, expected min x, min y, max x, max y
        { "centred at the reference resolution", new Vector2(480, 270), new[] { 190f, 110f, 290f, 160f } },
        { "centred on a screen twice as large", new Vector2(960, 540), new[] { 380f, 220f, 580f, 320f } },
        { "a wider screen scales by its height", new Vector2(960, 270), new[] { 430f, 110f, 530f, 160f } },
        { "anchored to the lower-left corner with a pivot there", new Vector2(480, 270), new[] { 10f, 20f, 110f, 70f } },
        { "stretched over the top half, 10 in from each side", new Vector2(480, 270), new[] { 10f, 135f, 470f, 270f } },
        { "a child placed in its parent's rectangle", new Vector2(480, 270), new[] { 190f, 110f, 240f, 135f } },
        { "scaled by its local scale around the pivot", new Vector2(480, 270), new[] { 140f, 85f, 340f, 185f } },
        { "outside any canvas, in the screen at scale 1", new Vector2(960, 540), new[] { 430f, 245f, 530f, 295f } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARectangleIsPlacedByItsAnchorsInsideItsParent(string situation, Vector2 screen, float[] expected)
    {
        using var game = new TestGame(_ => { }).Boot();
        var h = game.Host;
        var canvasObject = h.Scenes.Create("Canvas");
        // Without a canvas nothing scales the box: on 960 by 540 it stays 100 by 50 around (480,
        // 270).
        if (situation != "outside any canvas, in the screen at scale 1") canvasObject.AddComponent<Canvas>();
        var obj = h.Scenes.Create("Box", canvasObject);
        var rect = obj.AddComponent<UIRect>();
        rect.Size = new Vector2(100, 50);
        switch (situation)
        {
            case "anchored to the lower-left corner with a pivot there":
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(10, 20);
                break;
            case "stretched over the top half, 10 in from each side":
                rect.AnchorMin = new Vector2(0, 0.5f);
                rect.AnchorMax = Vector2.One;
                // Between stretched anchors Size is added to the anchored span: 480 - 20 = 460
                // wide, centred, so x runs 10..470, and the height stays 135.
                rect.Size = new Vector2(-20, 0);
                break;
            case "a child placed in its parent's rectangle":
                var child = h.Scenes.Create("Child", obj).AddComponent<UIRect>();
                child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
                child.Size = new Vector2(50, 25);
                // The child is measured from here on; its corner sits at the box's minimum (190,
                // 110).
                rect = child;
                break;
            case "scaled by its local scale around the pivot":
                obj.Transform.LocalScale = new Vector3(2, 2, 1);
                break;
        }

        var r = rect.GetScreenRect(screen);

        Assert.Equal(expected, new[] { r.Min.X, r.Min.Y, r.Max.X, r.Max.Y });
    }

    [Fact]
    public void AGraphicWithoutARectCoversItsParent()
    {
        using var game = new TestGame(_ => { }).Boot();
        var canvas = game.Host.Scenes.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = game.Host.Scenes.Create("Backdrop", canvas).AddComponent<UIImage>();

        var r = backdrop.GetScreenRect(new Vector2(640, 360));

        Assert.Equal(new ScreenRect(Vector2.Zero, new Vector2(640, 360)), r);
        // HitTest takes no screen size and works on the host's own screen, where (1, 269) is just
        // inside the upper-left corner of 480 by 270.
        Assert.Same(backdrop, game.Host.UI.HitTest(new Vector2(1, 269)));
    }
}
