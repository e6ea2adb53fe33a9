using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>
/// The character: a 10×12 bean with legs, ringed to 12×14 by the outline, in 16×16 frames
/// facing right. Frames: idle ×2, run ×4, jump, fall. The six skins share the poses and differ
/// in colour and headgear, so each reads at a glance in the shop and in play.
/// </summary>
public static class CharacterSkins
{
    public const int Frame = 16;
    public const int FrameCount = 8;

    private const int BodyLeft = 3;
    private const int BodyWidth = 10;
    private const int BodyHeight = 8;
    private const int RestTop = 5;

    /// <summary>One pose: how far the body moves up (negative) or down, and each leg's x and length.</summary>
    private readonly record struct Pose(int Dy, int BackX, int BackLength, int FrontX, int FrontLength, bool Blink = false, bool ArmsUp = false);

    private static readonly Pose[] Poses =
    [
        new(0, 5, 2, 9, 2),              // idle
        new(1, 5, 1, 9, 1, Blink: true), // idle, breathing out
        new(0, 4, 2, 10, 1),             // run: back foot planted, front lifting
        new(-1, 5, 3, 9, 2),             // run: passing
        new(0, 4, 1, 10, 2),             // run: front foot planted
        new(-1, 5, 2, 9, 3),             // run: passing
        new(-1, 5, 1, 9, 1),             // jump: legs tucked
        new(0, 3, 2, 11, 2, ArmsUp: true), // fall: legs apart, arms up
    ];

    public static readonly IReadOnlyList<SkinLook> Looks =
    [
        new("classic", Palette.Orange, Palette.Rust, Palette.Peach, Palette.Rust, Palette.Ink, Sprout),
        new("ninja", Palette.White, Palette.Steel, Palette.White, Palette.SteelDark, Palette.Ink, Headband),
        new("frog", Palette.Green, Palette.GreenDark, Palette.GoldLight, Palette.GreenDark, Palette.Ink, FrogEyes),
        new("robot", Palette.Steel, Palette.SteelDark, Palette.SteelLight, Palette.SteelDark, Palette.Ink, Antenna),
        // A bright robe: violet sinks into the indigo and plum backgrounds of the levels.
        new("wizard", Palette.Magenta, Palette.MagentaDark, Palette.White, Palette.Night, Palette.Ink, PointedHat),
        new("king", Palette.Red, Palette.Maroon, Palette.Peach, Palette.Maroon, Palette.Ink, Crown),
    ];

    public static PixelImage Strip(SkinLook look)
    {
        var frames = new PixelImage[Poses.Length];
        for (var i = 0; i < Poses.Length; i++) frames[i] = Draw(look, Poses[i]);
        return PixelImage.Strip(frames);
    }

    private static PixelImage Draw(SkinLook look, Pose pose)
    {
        var image = new PixelImage(Frame, Frame);
        var top = RestTop + pose.Dy;
        var bottom = top + BodyHeight - 1;

        image.FillRect(BodyLeft, top, BodyWidth, BodyHeight, look.Body);
        image.HLine(BodyLeft, BodyLeft + BodyWidth - 1, bottom, look.Shade);
        image.VLine(BodyLeft, top + 1, bottom, look.Shade);
        image[BodyLeft + 1, top + 1] = look.Light;
        image[BodyLeft + 2, top + 1] = look.Light;
        image[BodyLeft + 1, top + 2] = look.Light;
        // Cut corners make the square a bean.
        image[BodyLeft, top] = Rgba.Clear;
        image[BodyLeft + BodyWidth - 1, top] = Rgba.Clear;
        image[BodyLeft, bottom] = Rgba.Clear;
        image[BodyLeft + BodyWidth - 1, bottom] = Rgba.Clear;

        image.FillRect(pose.BackX, bottom + 1, 2, pose.BackLength, look.Legs);
        image.FillRect(pose.FrontX, bottom + 1, 2, pose.FrontLength, look.Legs);

        if (pose.ArmsUp)
        {
            image[BodyLeft - 1, top + 2] = look.Shade;
            image[BodyLeft + BodyWidth, top + 2] = look.Shade;
        }

        look.DrawHeadgear(image, top);

        // Eyes sit forward of centre: that is what makes the character face right.
        var eyeHeight = pose.Blink ? 1 : 2;
        var eyeTop = top + (pose.Blink ? 3 : 2);
        image.FillRect(8, eyeTop, 1, eyeHeight, look.Eyes);
        image.FillRect(11, eyeTop, 1, eyeHeight, look.Eyes);

        image.OutlineOutside(Palette.Ink);
        return image;
    }

    private static void Sprout(PixelImage image, int top)
    {
        image[7, top - 1] = Palette.GreenDark;
        image[7, top - 2] = Palette.Green;
        image[8, top - 2] = Palette.Green;
    }

    private static void Headband(PixelImage image, int top)
    {
        image.HLine(BodyLeft, BodyLeft + BodyWidth - 1, top + 1, Palette.Red);
        // The knot's tails trail behind, away from the facing side.
        image[BodyLeft - 1, top + 1] = Palette.Red;
        image[BodyLeft - 2, top + 2] = Palette.Red;
        image[BodyLeft - 1, top + 3] = Palette.Maroon;
    }

    private static void FrogEyes(PixelImage image, int top)
    {
        // A pale belly, so the green frog still stands out on the two green backgrounds.
        image.HLine(BodyLeft + 2, BodyLeft + BodyWidth - 2, top + 6, Palette.GoldLight);
        image.FillRect(7, top - 2, 3, 2, Palette.Green);
        image.FillRect(10, top - 2, 3, 2, Palette.Green);
        image[8, top - 2] = Palette.White;
        image[11, top - 2] = Palette.White;
        image[8, top - 1] = Palette.Ink;
        image[11, top - 1] = Palette.Ink;
        image.HLine(8, 11, top + 5, Palette.GreenDark);
    }

    private static void Antenna(PixelImage image, int top)
    {
        image.VLine(6, top - 2, top - 1, Palette.SteelDark);
        image[6, top - 3] = Palette.Red;
        image.FillRect(7, top + 1, 6, 4, Palette.CyanDark);
        image.HLine(7, 12, top + 1, Palette.Cyan);
        image[BodyLeft + 1, top + 6] = Palette.Gold;
    }

    private static void PointedHat(PixelImage image, int top)
    {
        image.HLine(2, 13, top, Palette.Violet);
        image.HLine(4, 11, top - 1, Palette.Violet);
        image.HLine(5, 9, top - 2, Palette.Violet);
        image.HLine(5, 7, top - 3, Palette.Violet);
        image[4, top - 4] = Palette.Violet;
        image.HLine(4, 11, top - 1, Palette.Gold);
        image[7, top - 2] = Palette.GoldLight;
    }

    private static void Crown(PixelImage image, int top)
    {
        image.HLine(4, 11, top - 1, Palette.Gold);
        image[4, top - 2] = Palette.Gold;
        image[7, top - 2] = Palette.GoldLight;
        image[8, top - 2] = Palette.GoldLight;
        image[11, top - 2] = Palette.Gold;
        image[7, top - 1] = Palette.Cyan;
        image[8, top - 1] = Palette.Cyan;
        image.HLine(BodyLeft + 1, BodyLeft + BodyWidth - 2, top + 5, Palette.White);
    }
}
