/*
 * Runs the real executable once with --contact-sheet and checks the PNG it writes against the
 * scene layout. The test waits for the process to exit, checks the reported count and size,
 * decodes the image, then walks the shown level numbers: Cell cuts one level's picture out of the
 * RGBA bytes and Colours counts its distinct pixels. A level without a map must leave a flat cell;
 * a level with one must have a varied picture that no earlier cell had.
 */
using System.Security.Cryptography;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Desktop.Window;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;

namespace Tricoin.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public sealed class ContactSheetTests
{
    private readonly XDisplay _display;

    public ContactSheetTests(XDisplay display) => _display = display;

    [Fact]
    public async Task The_contact_sheet_shows_each_level_present_in_its_own_cell_and_leaves_the_players_progress_alone()
    {
        var root = Directory.CreateTempSubdirectory("tricoin-sheet-").FullName;
        try
        {
            var sheet = Path.Combine(root, "sheet.png");
            var data = Path.Combine(root, "data");
            using var p = Tool.Start(RunningGame.Executable(), new Dictionary<string, string> { ["DISPLAY"] = _display.Name },
                "--windowed", "--data-dir", data, "--contact-sheet", sheet);
            // Both pipes are drained while the process runs. Waiting first could block the child
            // on a full pipe until the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(timeout.Token);
            var said = await output + await error;
            Assert.True(p.ExitCode == 0, said);

            // The expected count comes from the maps that exist, so adding a map needs no change
            // here.
            var present = Enumerable.Range(1, SceneLayout.LevelCount).Where(n => LevelScene.HasMap(SceneLayout.SceneOfShown(n))).ToList();
            Assert.Contains($"Contact sheet of {present.Count} levels written to {sheet} ({ContactSheet.Width}x{ContactSheet.Height})", said);
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(sheet), out var width, out var height, out var rgba));
            Assert.Equal((ContactSheet.Width, ContactSheet.Height), (width, height));

            var seen = new Dictionary<string, int>();
            for (var shown = 1; shown <= SceneLayout.LevelCount; shown++)
            {
                var cell = Cell(rgba, width, shown);
                var colours = Colours(cell);
                if (!present.Contains(shown))
                {
                    Assert.True(colours == 1, $"level {shown} has no map but its cell shows {colours} colours");
                    continue;
                }
                // A level is ground, sky, coins and text: many colours, and never another level's picture.
                Assert.True(colours > 8, $"level {shown}'s cell shows only {colours} colours");
                // The hash stands for the whole picture as a key, and the stored number lets the
                // message name the earlier level.
                var hash = Convert.ToHexString(SHA256.HashData(cell));
                Assert.False(seen.TryGetValue(hash, out var same), $"levels {same} and {shown} have the same picture");
                seen[hash] = shown;
            }
            Assert.False(File.Exists(Path.Combine(data, "progress.db")), "the sheet opened the player's progress");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static byte[] Cell(byte[] rgba, int width, int shown)
    {
        // Shown numbers start at 1, hence the minus one. With 10 columns, level 12 would be index
        // 11: column 1, row 1. The label strip lies below each picture and counts only in the row
        // pitch; it stays out of the copy, where its text would give empty cells more than one
        // colour and make equal pictures differ.
        var x = ContactSheet.Gap + (shown - 1) % ContactSheet.Columns * (ContactSheet.CellWidth + ContactSheet.Gap);
        var y = ContactSheet.Gap + (shown - 1) / ContactSheet.Columns * (ContactSheet.CellHeight + ContactSheet.LabelHeight + ContactSheet.Gap);
        var cell = new byte[ContactSheet.CellWidth * ContactSheet.CellHeight * 4];
        // Copied row by row because a sheet row is longer than a cell row.
        for (var row = 0; row < ContactSheet.CellHeight; row++)
            Array.Copy(rgba, ((y + row) * width + x) * 4, cell, row * ContactSheet.CellWidth * 4, ContactSheet.CellWidth * 4);
        return cell;
    }

    private static int Colours(byte[] cell)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < cell.Length; i += 4) colours.Add(BitConverter.ToInt32(cell, i));
        return colours.Count;
    }
}
