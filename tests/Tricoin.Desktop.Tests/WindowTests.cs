/*
 * Each test starts a game process on the X display, drives it with keys, clicks and resizes, and
 * judges it from outside: by captured pixels, log lines, exit state and the recorded wave. The
 * tests of keys, sound and size use the title scene, where a jump switches one block between two
 * colours, so a press can be read from a single pixel. Drawing and sound lag behind input, so the
 * tests wait for a picture, a log line or a length of sound before they assert, and later steps
 * build on the state that wait established.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tricoin.Desktop.Ads;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Scenes;
using Tricoin.Desktop.Settings;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Platform.Rendering;

namespace Tricoin.Desktop.Tests;

/// <summary>The real executable in a real window: what it draws, what it plays, how it takes keys, focus and sizes.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests
{
    // The window starts at 960x540: the picture at scale 2 fills it, so virtual pixel (x, y from top) is at (2x, 2y).
    private const int BlockX = 480, BlockY = 270;
    /// <summary>
    /// The block is at the picture's centre, virtual (240, 135). This sample is virtual (40, 135),
    /// at the same height but far enough left to show plain background.
    /// </summary>
    private const int BackgroundX = 80, BackgroundY = 270;

    // The hint bar is black at half alpha over the background.
    private static readonly Color HintBar = TitleScene.Background with
    {
        R = TitleScene.Background.R * (1 - TitleScene.HintBarAlpha),
        G = TitleScene.Background.G * (1 - TitleScene.HintBarAlpha),
        B = TitleScene.Background.B * (1 - TitleScene.HintBarAlpha),
    };

    /// <summary>
    /// Shared through the xUnit collection, whose tests run one after another, so no two of them
    /// send keys or change focus on this display at once.
    /// </summary>
    private readonly XDisplay _display;

    public WindowTests(XDisplay display) => _display = display;

    [Fact]
    public void Title_screen_shows_its_colours_and_a_space_press_recolours_the_block_and_beeps()
    {
        using var game = RunningGame.Start(_display);
        var shot = game.WaitForScreen(s => Near(s[BackgroundX, BackgroundY], TitleScene.Background) && Near(s[BlockX, BlockY], TitleScene.BlockIdle)
                && Near(s[8, 540 - 4], HintBar),
            "the title background with the idle block and the half-transparent hint bar");
        // The title's text is white pixel-font ink in the band 12 to 44 virtual pixels from the top.
        var ink = 0;
        // At scale 2 each white virtual pixel is counted four times, so 1000 screen pixels stand
        // for 250 pixels of ink.
        for (var y = 24; y < 88; y++)
        {
            for (var x = 0; x < 960; x++) ink += shot[x, y] == (255, 255, 255) ? 1 : 0;
        }
        Assert.True(ink > 1000, $"Only {ink} white pixels where the title text should be.");

        // This silent half second is also the baseline: its length marks where the recording stood
        // before the key, and the beep is looked for only after that mark.
        var before = game.WaitForSound(0.5);
        Assert.True(before.PeakFrom(0) < 0.001f, $"Sound came out before any key was pressed (peak {before.PeakFrom(0)}).");

        game.Keys("space");
        game.WaitForScreen(s => Near(s[BlockX, BlockY], TitleScene.BlockJumped), "the block in its jumped colour after space");
        // Asks for one second more than the baseline, so that the beep has time to reach the
        // recording.
        var after = game.WaitForSound(before.Seconds + 1.0);
        Assert.True(after.PeakFrom(before.Seconds) > 0.02f, $"No beep reached the wave device after space (peak {after.PeakFrom(before.Seconds)}).");

        // A second press proves each press is seen, not only the first.
        game.Keys("space");
        game.WaitForScreen(s => Near(s[BlockX, BlockY], TitleScene.BlockIdle), "the block back in its idle colour after a second space");
        Assert.Single(game.Lines("First frame drawn after"));
        Assert.True(File.Exists(Path.Combine(game.DataDir, "tricoin.log")), "No log file in the data folder.");
        Assert.Contains("First frame drawn after", File.ReadAllText(Path.Combine(game.DataDir, "tricoin.log")));
    }

    [Fact]
    public void The_game_itself_boots_and_draws_its_first_scenes_without_errors()
    {
        // No extra arguments are passed, unlike the runs that ask for --test-scene, so the game
        // starts its own scenes.
        using var game = RunningGame.Start(_display, []);
        // Its scenes change; what holds is that something is drawn, not one flat colour, and nothing failed.
        game.WaitForScreen(s =>
        {
            var first = s[0, 0];
            for (var y = 0; y < s.Height; y += 7)
            {
                for (var x = 0; x < s.Width; x += 7)
                {
                    if (s[x, y] != first) return true;
                }
            }
            return false;
        }, "a drawn scene rather than one flat colour");
        // Keeps the game running past its first picture, since an error in a following scene would
        // otherwise come after the check.
        Thread.Sleep(1500);
        Assert.Empty(game.Lines("[error]"));
        Assert.False(game.HasExited, "The game exited by itself.");
    }

    [Fact]
    public void A_replayed_route_finishes_level_one_and_continue_opens_level_two_in_its_colour()
    {
        var route = StandInContent.Route(1);
        using var game = RunningGame.Start(_display, ["--replay", route]);
        // The route has to be played to its end first; the panel checked next belongs to a
        // completed level.
        game.WaitForLog("Replay finished after");
        // The completed panel darkens the sky; Enter presses its continue button.
        var sky = Tricoin.Game.Setup.ChangeBackgroundColor.ForScene(4)!.Value;
        game.WaitForScreen(s => s[480, 160].R < 60, "the completed panel over level 1");
        game.FocusWindow();
        game.Keys("Return");
        // Level 1 is scene 3, so level 2 is scene 4, the one sky was read for. The exact bytes
        // show that nothing is blended over the sky any more, and Near ties them to the configured
        // colour.
        game.WaitForScreen(s => s[480, 160] == ((byte)46, (byte)120, (byte)66) && Near(s[480, 160], sky), "level 2's sky, exactly (46, 120, 66)");
        Assert.Empty(game.Lines("[error]"));
    }

    [Fact]
    public void Full_screen_draws_the_whole_picture_into_the_size_the_window_got_and_clicks_land_on_its_buttons()
    {
        // Without a window manager (the tests' own Xvfb) the window keeps its first size while full screen asks for the screen's.
        using var game = RunningGame.Start(_display, ["--test-scene"], windowed: false);
        // Filled in by the predicate on each capture, so after the wait it holds the fit of the
        // accepted picture. The coordinates below are all worked out from it.
        Letterbox box = default;
        var shot = game.WaitForScreen(s =>
        {
            box = Letterbox.Fit(s.Width, s.Height);
            // The hint bar along the picture's bottom edge shows only if the picture is whole inside the window.
            return Near(s[box.X + 8, box.Y + box.Height - 4], HintBar) && Near(s[box.X + 8, box.Y + 8], TitleScene.Background)
                && Near(s[box.X + box.Width / 2, box.Y + box.Height / 2], TitleScene.BlockIdle)
                && (box.X == 0 || IsBlack(s[box.X / 2, s.Height / 2])) && (box.Y == 0 || IsBlack(s[s.Width / 2, box.Y / 2]));
        }, "the whole title picture letterboxed inside the window as it really is");
        game.WaitForLog($"Window {shot.Width}x{shot.Height}: picture at scale");

        Thread.Sleep(1000);
        game.Keys("v");
        var panel = AdOverlay.PanelColour;
        // Virtual (20, 135) is on the panel, left of the framed middle.
        var onPanelX = box.X + 20 * box.Width / Letterbox.VirtualWidth;
        // Half the box height is virtual row 135, as the picture is 270 high.
        var onPanelY = box.Y + box.Height / 2;
        game.WaitForScreen(s => Near(s[onPanelX, onPanelY], Color.FromBytes(panel.R, panel.G, panel.B)), "the ad panel over the title");
        // Turns the button's centre from virtual into window pixels. Multiplying before dividing
        // keeps integer division from cutting the scale down: in a box 1000 wide, virtual 240
        // gives 240 * 1000 / 480 = 500, while 1000 / 480 taken first would be 2 and give 480.
        var x = box.X + (AdOverlay.CloseButton.X + AdOverlay.CloseButton.Width / 2) * box.Width / Letterbox.VirtualWidth;
        var y = box.Y + (AdOverlay.CloseButton.Y + AdOverlay.CloseButton.Height / 2) * box.Height / Letterbox.VirtualHeight;
        // The button is held for 0.2 s because a press and release within one frame can go unseen
        // by code that polls the mouse once a frame.
        Tool.Run(_display.Name, TimeSpan.FromSeconds(10), "xdotool", "mousemove", "--window", game.WindowId, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        game.WaitForScreen(s => Near(s[onPanelX, onPanelY], TitleScene.Background), "the title again after a click on the close button");
        Assert.Single(game.Lines("Video ad closed by its close button"));
    }

    [Fact]
    public void Resized_window_letterboxes_with_black_bars_and_survives_a_one_pixel_window()
    {
        using var game = RunningGame.Start(_display);
        // 1100x700 holds the picture at scale 2 (960x540), centred: bars of 70 at the sides, 80 above and below.
        game.Resize(1100, 700);
        // The size is tested first, so the && chain stops before reading x = 1090 from a capture
        // that is still 960 wide. The side bars cover x 0 to 69 and 1030 to 1099, the others y 0
        // to 79 and 620 to 699, and each bar has one sample.
        game.WaitForScreen(s => s.Width == 1100 && s.Height == 700
                && IsBlack(s[10, 350]) && IsBlack(s[1090, 350]) && IsBlack(s[550, 20]) && IsBlack(s[550, 690])
                && Near(s[70 + BackgroundX, 80 + BackgroundY], TitleScene.Background) && Near(s[70 + BlockX, 80 + BlockY], TitleScene.BlockIdle),
            "black bars around the picture at scale 2 in a 1100x700 window");

        game.Resize(1, 1);
        // Waiting here makes sure the game has met the tiny size; resized back at once, it might
        // see only the final one.
        game.WaitForLog("smaller than the 480x270 picture");
        game.Resize(960, 540);
        game.WaitForScreen(s => s.Width == 960 && Near(s[BlockX, BlockY], TitleScene.BlockIdle), "the picture again after the one-pixel window");
        Assert.False(game.HasExited, "The game exited after the one-pixel window.");
        // One line for the whole stay at 1x1, not one for each frame drawn there.
        Assert.Single(game.Lines("The window is 1x1"));
    }

    [Fact]
    public void Music_loops_past_the_end_of_its_track_and_stops_on_request()
    {
        using var game = RunningGame.Start(_display);
        game.Keys("m");
        // Started 2 s into a 15 s track: after 14 s it has wrapped round and still sounds.
        var started = game.WaitForSound(1.0);
        // From 2 s into a 15 s track the end comes after 13 s. The last second of this recording
        // starts at least 13.5 s after the mark, so it lies past the wrap.
        var wrapped = game.WaitForSound(started.Seconds + 14.5, TimeSpan.FromSeconds(30));
        Assert.True(wrapped.PeakFrom(wrapped.Seconds - 1.0) > 0.02f, $"The music was silent after wrapping round (peak {wrapped.PeakFrom(wrapped.Seconds - 1.0)}).");

        game.Keys("m");
        Thread.Sleep(300);
        // Asking for no minimum length reads how much has been recorded so far, which marks the
        // moment of the stop.
        var stoppedAt = game.WaitForSound(0).Seconds;
        var after = game.WaitForSound(stoppedAt + 1.0);
        // The first 0.3 s after the mark are left out, so sound already on its way to the device
        // does not count as music.
        Assert.True(after.PeakFrom(stoppedAt + 0.3) < 0.001f, $"The music went on after M stopped it (peak {after.PeakFrom(stoppedAt + 0.3)}).");
    }

    [Fact]
    public void F11_and_Alt_Enter_toggle_full_screen_at_the_screen_size_and_back()
    {
        using var game = RunningGame.Start(_display);
        game.Keys("F11");
        // Waits for the first toggle to be carried out before the second key is sent.
        game.WaitForLog("Full screen.");
        // The full-screen size is known only on the display the tests started.
        if (_display.IsOwn) game.WaitForLog($"Window {XDisplay.ScreenWidth}x{XDisplay.ScreenHeight}: picture at scale 2");
        game.Keys("alt+Return");
        game.WaitForLog("Windowed.");
        game.WaitForScreen(s => s.Width == 960 && Near(s[BlockX, BlockY], TitleScene.BlockIdle), "the 960x540 window again");
        // Neither toggle key reached the game as a jump.
        Assert.True(Near(game.Capture()[BlockX, BlockY], TitleScene.BlockIdle));
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_is_refused_with_a_message()
    {
        using var game = RunningGame.Start(_display);
        // The shared --data-dir is the point of the test: it is the first game's folder, still in
        // use.
        using var second = Tool.Start(RunningGame.Executable(), new Dictionary<string, string> { ["DISPLAY"] = _display.Name }, "--windowed", "--data-dir", game.DataDir);
        // Reading starts before the wait so that a full pipe cannot stall the second process.
        var output = second.StandardOutput.ReadToEndAsync();
        var error = second.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await second.WaitForExitAsync(timeout.Token);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("Another Tricoin process is already using the data folder", await output + await error);
        Assert.False(game.HasExited, "The first game stopped when the second was refused.");
        // The refused process must not have replaced the first game's log, so its early line has
        // to be there still.
        Assert.Contains("First frame drawn", File.ReadAllText(Path.Combine(game.DataDir, "tricoin.log")));
    }

    [Fact]
    public void Jump_rebound_in_settings_to_J_answers_J_and_no_longer_space()
    {
        // The settings go into the data folder through the prepare callback, so the bindings hold
        // from the start. NoSuchKey is there to be reported and skipped while J, from the same
        // list, keeps working.
        using var game = RunningGame.Start(_display, prepare: data => File.WriteAllText(Path.Combine(data, DesktopSettings.FileName), """
            { "bindings": { "Jump": { "keys": ["J", "NoSuchKey"], "gamepad": ["South"] } } }
            """));
        Assert.Single(game.Lines("unknown key name \"NoSuchKey\""));
        game.Keys("space");
        // A jump that must not happen cannot be waited for, so a wrong one gets half a second to
        // show itself.
        Thread.Sleep(500);
        Assert.True(Near(game.Capture()[BlockX, BlockY], TitleScene.BlockIdle), "Space still jumps after Jump was bound to J only.");
        game.Keys("j");
        game.WaitForScreen(s => Near(s[BlockX, BlockY], TitleScene.BlockJumped), "the jumped block after J");
    }

    [Fact]
    public void Without_an_audio_device_the_game_warns_once_and_plays_on_silently()
    {
        using var game = RunningGame.Start(_display, audioDriver: "no-such-driver");
        // The number of presses is odd on purpose: idle, jumped, idle, jumped. After an even
        // number the block would be idle again, as if no key had arrived.
        game.Keys("space", "space", "space");
        game.WaitForScreen(s => Near(s[BlockX, BlockY], TitleScene.BlockJumped), "the jumped block after three presses with no audio device");
        // Three presses ask for three beeps, yet the warning may appear only once.
        Assert.Single(game.Lines("the game runs silent"));
        Assert.False(File.Exists(game.WavePath), "A wave file was written although no device was configured.");
    }

    [Fact]
    public void Video_ad_covers_the_screen_with_a_test_label_and_its_close_button_ends_it()
    {
        using var game = RunningGame.Start(_display);
        // Placements turn ready half a second after the title initialises the service.
        Thread.Sleep(1000);
        game.Keys("v");
        var panel = AdOverlay.PanelColour;
        // Virtual (20, 135) is on the panel, left of the framed middle.
        game.WaitForScreen(s => Near(s[40, 270], Color.FromBytes(panel.R, panel.G, panel.B)), "the ad panel over the title");

        // At 960x540 the picture fills the window at scale 2, so doubling the virtual centre is
        // enough and no bar offset is added.
        var x = (AdOverlay.CloseButton.X + AdOverlay.CloseButton.Width / 2) * 2;
        var y = (AdOverlay.CloseButton.Y + AdOverlay.CloseButton.Height / 2) * 2;
        Tool.Run(_display.Name, TimeSpan.FromSeconds(10), "xdotool", "mousemove", "--window", game.WindowId, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        game.WaitForScreen(s => Near(s[40, 270], TitleScene.Background), "the title again after the close button");
        Assert.Single(game.Lines("Video ad closed by its close button"));
    }

    [Fact]
    public void Three_hundred_sprites_draw_in_a_few_calls_and_allocate_nothing_per_frame()
    {
        using var game = RunningGame.Start(_display, ["--stress", "--stats"]);
        // The groups are, in order, mean draw calls, highest draw calls, bytes per frame, sprites
        // and frames a second.
        var stats = game.WaitForLog(new Regex(@"Frame stats: ([0-9.]+) draw calls per frame \(max (\d+)\), ([0-9.]+) bytes allocated per frame, (\d+) sprites, .* (\d+) frames a second"), TimeSpan.FromSeconds(30));
        // The highest count is tested rather than the mean, so one costly frame cannot hide among
        // cheap ones.
        Assert.True(int.Parse(stats.Groups[2].Value) <= 8, $"Too many draw calls: {stats.Value}");
        // Compared as text, so even a small average such as 0.1 bytes fails.
        Assert.Equal("0", stats.Groups[3].Value);
        Assert.True(int.Parse(stats.Groups[4].Value) >= 250, $"Most of the 300 sprites should be in view: {stats.Value}");
        // The tests' own Xvfb gives no vertical sync: the game must pace itself rather than draw as fast as it can.
        if (_display.IsOwn)
        {
            var pacing = game.WaitForLog(new Regex(@"no vertical sync \((\d+) frames a second\): the game paces itself at (\d+) Hz"));
            var hz = int.Parse(pacing.Groups[2].Value);
            var fps = int.Parse(stats.Groups[5].Value);
            // Five per cent of slack covers measuring error: at 60 Hz up to 63 frames a second
            // pass.
            Assert.True(fps <= hz * 1.05, $"{fps} frames a second while pacing at {hz} Hz: {stats.Value}");
        }
    }

    /// <summary>
    /// Scales the 0 to 1 channels to bytes and allows 3 steps either way for rounding and blending.
    /// An expected 0.5 is 127.5, so 125 to 130 pass.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) pixel, Color expected)
    {
        const int tolerance = 3;
        return Math.Abs(pixel.R - expected.R * 255f) <= tolerance
            && Math.Abs(pixel.G - expected.G * 255f) <= tolerance
            && Math.Abs(pixel.B - expected.B * 255f) <= tolerance;
    }

    private static bool IsBlack((byte R, byte G, byte B) pixel) => pixel.R < 4 && pixel.G < 4 && pixel.B < 4;
}
