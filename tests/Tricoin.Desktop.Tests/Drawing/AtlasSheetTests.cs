/*
 * Builds an atlas from a temporary folder of generated pictures and checks where each one lands.
 * Six pictures must be packed with their pixels intact, one is too wide to pack, and one is of a
 * PNG kind the decoder refuses. Every picture must be on disk before AtlasSheet.Build runs,
 * because it scans the folder, and the folder is deleted even when an assertion fails.
 */
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Tests.Drawing;

public sealed class AtlasSheetTests
{
    [Fact]
    public void Packs_small_pictures_apart_with_their_own_pixels_and_leaves_out_big_and_unusual_ones()
    {
        var root = Directory.CreateTempSubdirectory("tricoin-atlas-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sprites"));
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            var sizes = new Dictionary<string, (int W, int H)> { ["sprites/a"] = (16, 16), ["sprites/b"] = (10, 30), ["fonts/c"] = (250, 7), ["sprites/d"] = (250, 8), ["sprites/e"] = (250, 9), ["sprites/f"] = (250, 10) };
            foreach (var (name, (w, h)) in sizes)
            {
                // The colour comes from the name, so a swapped picture shows: "sprites/a" gives 9
                // and 97, "fonts/c" gives 7 and 99.
                var pixels = new byte[w * h * 4];
                // Each picture a colour of its own, opaque.
                for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)name.Length, (byte)name[^1], 7, 255);
                File.WriteAllBytes(Path.Combine(root, name + ".png"), TestPng.Encode(w, h, pixels));
            }
            // At 300 pixels wide this one must be missing from both the regions and the undecoded
            // list.
            File.WriteAllBytes(Path.Combine(root, "sprites", "preview.png"), TestPng.Encode(300, 2, new byte[300 * 2 * 4]));
            // Colour type 3 is a palette PNG, which is handed back by name and path rather than
            // packed.
            File.WriteAllBytes(Path.Combine(root, "sprites", "palette.png"), TestPng.Encode(4, 4, new byte[16], colourType: 3));

            var sheet = AtlasSheet.Build(root, new GameLog());

            Assert.DoesNotContain("sprites/preview", sheet.Regions.Keys);
            Assert.Equal(("sprites/palette", Path.Combine(root, "sprites", "palette.png")), Assert.Single(sheet.Undecoded));
            Assert.Contains(AtlasSheet.WhiteName, sheet.Regions.Keys);
            var placed = sheet.Regions.Values.ToList();
            for (var i = 0; i < placed.Count; i++)
            {
                Assert.True(placed[i].Right <= AtlasSheet.Width && placed[i].Bottom <= sheet.Height, $"{placed[i]} is outside the {AtlasSheet.Width}x{sheet.Height} sheet.");
                // Starting at i + 1 compares each pair once and never a region with itself.
                for (var j = i + 1; j < placed.Count; j++) Assert.False(placed[i].Intersects(placed[j]), $"{placed[i]} overlaps {placed[j]}.");
            }
            foreach (var (name, (w, h)) in sizes)
            {
                var at = sheet.Regions[name];
                Assert.Equal((w, h), (at.Width, at.Height));
                foreach (var (x, y) in new[] { (0, 0), (w - 1, h - 1) })
                {
                    // The sheet is stored row by row, four bytes a pixel, so the stride is the
                    // sheet's width, not the picture's. Checking the first and last pixel catches
                    // a shifted or cut copy.
                    var p = ((at.Y + y) * AtlasSheet.Width + at.X + x) * 4;
                    Assert.Equal(new byte[] { (byte)name.Length, (byte)name[^1], 7, 255 }, sheet.Pixels[p..(p + 4)]);
                }
            }
            // Too wide for one shelf: the last picture starts a second one, and the sheet is only as tall as its two shelves.
            Assert.Equal(31, sheet.Regions["fonts/c"].Y);
            // The first shelf is 30 high, from "sprites/b", plus a gap of 1; the second adds the 7
            // rows of "fonts/c": 31 + 7 = 38.
            Assert.Equal(38, sheet.Height);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
