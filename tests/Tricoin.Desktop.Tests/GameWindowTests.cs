using Tricoin.Desktop.Settings;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Game.Scenes;
using Tricoin.Game.Setup;
using Tricoin.Platform.Rendering;

namespace Tricoin.Desktop.Tests;

/// <summary>The game itself in the window, played from its menus with the keyboard and the mouse.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GameWindowTests
{
    // Window pixels at scale 2. A spot of bare background left of every screen's buttons.
    private const int BareX = 16, BareY = 270;
    // The options panel's face below its last row of buttons.
    private const int OptionsPanelX = 480, OptionsPanelY = 462;

    private readonly XDisplay _display;

    public GameWindowTests(XDisplay display) => _display = display;

    private static Color Sky(int scene) => ChangeBackgroundColor.ForScene(scene)!.Value;

    [Fact]
    public void From_a_fresh_start_the_keyboard_alone_finishes_level_one_and_opens_level_two()
    {
        using var game = RunningGame.Start(_display, []);
        ToLevelOne(game);
        for (var attempt = 1; ; attempt++)
        {
            // Run right, jump the first pit, then keep tapping jump so the second jump leaves as the
            // character lands. Z is a jump key only, so the taps do nothing to the panel that follows.
            var run = new List<string> { "keydown", "Right", "sleep", "0.35", "key", "z", "sleep", "0.5" };
            for (var i = 0; i < 30; i++) run.AddRange(new[] { "key", "z", "sleep", "0.04" });
            run.AddRange(new[] { "sleep", "0.6", "keyup", "Right" });
            game.Type(run.ToArray());
            var shot = game.WaitForScreen(s => Bright(s, 422, 538) > 40, "the completed or the death panel after the run", TimeSpan.FromSeconds(6));
            if (Bright(shot, 302, 400) > 40) break;
            Assert.True(attempt < 4, "Level 1 was not finished in three runs from the keyboard.");
            // The death panel's focus starts on retry.
            game.Keys("Return");
            game.WaitForScreen(s => Near(s[BareX, BareY], Sky(3)), "level 1 again after retry");
        }
        game.Keys("Return");
        game.WaitForScreen(s => s[BareX, BareY] == ((byte)46, (byte)120, (byte)66), "level 2's sky after Enter on the completed panel");
        Assert.Empty(game.Lines("[error]"));
    }

    [Fact]
    public void Jump_rebound_on_the_options_screen_jumps_in_the_next_level_and_after_a_restart()
    {
        string settings;
        using (var game = RunningGame.Start(_display, []))
        {
            WaitForMenu(game);
            // Down shows the focus on Play, three more reach Options; Enter opens them.
            game.Keys("Down", "Down", "Down", "Down", "Return");
            game.WaitForScreen(s => Near(s[OptionsPanelX, OptionsPanelY], Color.FromBytes(46, 36, 64)), "the options screen");
            game.Keys("Right", "Right", "Down", "Down", "Return", "j", "Escape");
            var path = Path.Combine(game.DataDir, DesktopSettings.FileName);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!File.ReadAllText(path).Contains("\"J\"", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "settings.json never got J for Jump: " + File.ReadAllText(path));
                Thread.Sleep(50);
            }
            settings = File.ReadAllText(path);
            // Back on the menu the focus is on Options; up to Play.
            game.Keys("Up", "Up", "Up", "Return");
            game.WaitForScreen(s => Near(s[BareX, BareY], Sky(2)), "the chapter 1 page");
            game.Keys("Return");
            JumpsWithJNotSpace(game);
        }
        using var again = RunningGame.Start(_display, [], prepare: data => File.WriteAllText(Path.Combine(data, DesktopSettings.FileName), settings));
        ToLevelOne(again);
        JumpsWithJNotSpace(again);
    }

    [Fact]
    public void Losing_focus_in_a_level_shows_the_pause_panel_which_stays_until_the_player_resumes()
    {
        var routes = Directory.CreateTempSubdirectory("tricoin-route-").FullName;
        try
        {
            var route = Path.Combine(routes, "level01.route");
            File.WriteAllText(route, ". 1\n");
            using var game = RunningGame.Start(_display, ["--replay", route]);
            game.WaitForLog("Replay finished");
            game.FocusWindow();
            // A window that had no focus at the start is paused already: resume it first.
            Thread.Sleep(300);
            if (Paused(game.Capture())) game.Keys("Escape");
            game.WaitForScreen(s => Near(s[BareX, BareY], Sky(3)), "level 1 playing");

            game.FocusElsewhere();
            game.WaitForLog("Window lost focus");
            game.WaitForScreen(Paused, "the pause panel while the window is in the background");
            game.FocusWindow();
            game.WaitForLog("Window has focus again");
            Thread.Sleep(500);
            Assert.True(Paused(game.Capture()), "The level went on by itself when the window came back.");
            game.Keys("Escape");
            game.WaitForScreen(s => Near(s[BareX, BareY], Sky(3)), "level 1 playing again after Escape");
        }
        finally
        {
            Directory.Delete(routes, recursive: true);
        }
    }

    [Fact]
    public void The_mouse_hovers_a_button_and_a_click_shorter_than_a_frame_presses_it()
    {
        using var game = RunningGame.Start(_display, []);
        WaitForMenu(game);
        // Play's touch box is the middle band of its sprite (virtual 240, 85): a thin light frame shows round the button.
        game.MoveMouse(480, 170);
        game.WaitForScreen(s => Near(s[480, 142], Color.FromBytes(250, 248, 238)), "the hover frame round Play");
        // Options (virtual 240, 181): press and release back to back.
        game.QuickClick(480, 362);
        game.WaitForScreen(s => Near(s[OptionsPanelX, OptionsPanelY], Color.FromBytes(46, 36, 64)), "the options screen after one quick click");
    }

    private static void WaitForMenu(RunningGame game) =>
        game.WaitForScreen(s => Near(s[BareX, BareY], MainMenuScene.Background), "the main menu");

    private static void ToLevelOne(RunningGame game)
    {
        WaitForMenu(game);
        // The focus starts on Play, and on the chapter page on level 1, the only one open.
        game.Keys("Return");
        game.WaitForScreen(s => Near(s[BareX, BareY], Sky(2)), "the chapter 1 page");
        game.Keys("Return");
        game.WaitForScreen(s => Near(s[BareX, BareY], Sky(3)), "level 1");
    }

    private static void JumpsWithJNotSpace(RunningGame game)
    {
        var sky = Sky(3);
        game.WaitForScreen(s => Near(s[BareX, BareY], sky), "level 1");
        game.Keys("space");
        Thread.Sleep(250);
        Assert.False(InTheAir(game.Capture(), sky), "Space still jumps after Jump was bound to J.");
        game.Keys("j");
        game.WaitForScreen(s => InTheAir(s, sky), "the character in the air above its start after J", TimeSpan.FromSeconds(3));
    }

    /// <summary>Anything but sky in the column above the character's start in level 1: it is off the ground.</summary>
    private static bool InTheAir(Screenshot s, Color sky)
    {
        for (var y = 330; y < 440; y += 2)
        {
            for (var x = 40; x < 58; x += 2)
            {
                if (!Near(s[x, y], sky)) return true;
            }
        }
        return false;
    }

    private static bool Paused(Screenshot s) => s[BareX, BareY].R < 60 && Bright(s, 422, 538) > 40 && Bright(s, 302, 400) == 0;

    /// <summary>Bright pixels in the band of the panel's state text ("LEVEL COMPLETE!", "OUCH!", "PAUSE") between two window columns.</summary>
    private static int Bright(Screenshot s, int fromX, int toX)
    {
        var count = 0;
        for (var y = 150; y < 190; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var p = s[x, y];
                if (p.R > 200 && p.G > 200 && p.B > 200) count++;
            }
        }
        return count;
    }

    private static bool Near((byte R, byte G, byte B) pixel, Color expected)
    {
        const int tolerance = 3;
        return Math.Abs(pixel.R - expected.R * 255f) <= tolerance
            && Math.Abs(pixel.G - expected.G * 255f) <= tolerance
            && Math.Abs(pixel.B - expected.B * 255f) <= tolerance;
    }
}
