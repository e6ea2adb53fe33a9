using System.Text.RegularExpressions;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Desktop.Tests;

/// <summary>The real executable on a data folder it cannot write: it starts, reads the progress there and tells the player.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SaveNoticeWindowTests
{
    // The window starts at 960x540, the picture at scale 2.
    private const int WindowScale = 2;

    private readonly XDisplay _display;

    public SaveNoticeWindowTests(XDisplay display) => _display = display;

    [Fact]
    public void A_data_folder_the_game_cannot_write_starts_the_game_with_its_progress_and_a_notice_that_says_why()
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = RunningGame.Start(_display, [], prepare: data =>
        {
            using (var store = PrefStore.Open(data, new GameLog()))
            {
                store.SetString(PrefKeys.CreationDone, PrefKeys.CreationDoneValue);
                store.SetInt(PrefKeys.Money, 4321);
                store.SetInt(PrefKeys.Level(0), 1);
            }
            Unprivileged.MakeUnwritable(data);
        }, unprivileged: true);

        // A capture can catch the window half repainted, the band's top drawn and its letters not yet: wait for a whole one.
        var shot = game.WaitForScreen(s => Is(s[4 * WindowScale, 2 * WindowScale], SaveNotice.BandColour)
            && ScreenText.Read(s, 4 * WindowScale, 2 * WindowScale, p => p == (255, 255, 255)) != null, "the save notice's band with its title");
        Assert.Equal(SaveNotice.ProblemTitle, ScreenText.Read(shot, 4 * WindowScale, 2 * WindowScale, p => p == (255, 255, 255)));
        Assert.Equal("NO PERMISSION TO WRITE THE DATA FOLDER", ScreenText.Read(shot, 24 * WindowScale, WindowScale, p => Is(p, SaveNotice.EdgeColour)));

        // The progress on disk was read, not a fresh install's defaults.
        var opened = game.WaitForLog(new Regex(@"the saved progress was read \((\d+) values\)"));
        Assert.Equal("3", opened.Groups[1].Value);
        Assert.Single(game.Lines("[error]"));
        Assert.DoesNotContain("Another Tricoin process", game.Output);

        // Any key puts the notice away, and the game goes on.
        game.Keys("shift");
        game.WaitForScreen(s => !Is(s[4 * WindowScale, 2 * WindowScale], SaveNotice.BandColour), "the picture without the band after a key");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "The game exited by itself.");
        Assert.Single(game.Lines("logging to the console only"));
    }

    private static bool Is((byte R, byte G, byte B) pixel, Microsoft.Xna.Framework.Color colour) =>
        pixel == (colour.R, colour.G, colour.B);
}
