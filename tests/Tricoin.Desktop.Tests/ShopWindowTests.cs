using Tricoin.Desktop.Ads;
using Tricoin.Desktop.Tests.Support;
using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Desktop.Tests;

/// <summary>The shop and the rewarded videos in the real window: keys and clicks in, pixels and the saved progress out.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ShopWindowTests
{
    // Window pixels at scale 2 (the window starts at 960x540): virtual (x, y from top) is at (2x, 2y).
    private const int CornerX = 20, CornerY = 520;
    private static readonly (byte, byte, byte) MenuBackground = Bytes(Tricoin.Game.Scenes.MainMenuScene.Background);
    private static readonly (byte, byte, byte) ChapterOnePage = Bytes(Tricoin.Game.Setup.ChangeBackgroundColor.ForScene(SceneLayout.Chapter1Selection)!.Value);
    private static readonly (byte, byte, byte) ShopBackground = (23, 53, 106);
    private static readonly (byte, byte, byte) AdPanel = (AdOverlay.PanelColour.R, AdOverlay.PanelColour.G, AdOverlay.PanelColour.B);
    private static readonly (byte, byte, byte) TestLabel = (255, 210, 60);

    // Body colours of two skins' sprites (the generator's palette): skin 0's orange, skin 4's magenta.
    private static readonly (byte, byte, byte) ClassicBody = (242, 130, 42);
    private static readonly (byte, byte, byte) WizardBody = (240, 84, 210);

    private readonly XDisplay _display;

    public ShopWindowTests(XDisplay display) => _display = display;

    [Fact]
    public void The_coin_offer_pays_1000_for_a_video_watched_to_the_end_and_nothing_for_one_closed_by_Escape()
    {
        using var game = RunningGame.Start(_display, [], prepare: data => Seed(data, money: 2500));
        EnterShop(game);
        game.Keys("Down");
        // The shop connects the ad service as it opens; its videos turn ready half a second later.
        Thread.Sleep(800);
        game.Keys("Return");
        var ad = game.WaitForScreen(s => s[40, 270] == AdPanel, "the video over the shop");
        Assert.True(Count(ad, TestLabel, 0, 0, 200, 60) > 100, "The video is not labelled as a test ad, although the settings leave test mode on.");
        game.WaitForScreen(s => s[CornerX, CornerY] == ShopBackground, "the shop again once the video has run to its end", TimeSpan.FromSeconds(10));

        Thread.Sleep(800);
        game.Keys("Return");
        game.WaitForScreen(s => s[40, 270] == AdPanel, "the second video");
        game.Keys("Escape");
        game.WaitForScreen(s => s[CornerX, CornerY] == ShopBackground, "the shop right after Escape closed the video");
        Assert.Single(game.Lines("Video ad closed by Escape."));
        // Had the Escape also reached the shop, it would have faded back to the menu by now.
        Thread.Sleep(1500);
        Assert.Equal(ShopBackground, game.Capture()[CornerX, CornerY]);

        game.Terminate();
        Assert.Equal(3500, Read(game.DataDir, PrefKeys.Money));
        Assert.Empty(game.Lines("[error]"));
        Assert.Empty(game.Lines("[warning] The ad did not finish"));
    }

    [Fact]
    public void A_skin_bought_with_cheat_coins_is_worn_in_level_one()
    {
        using var game = RunningGame.Start(_display, [], prepare: data => Seed(data, money: 99999));
        EnterShop(game);
        game.Keys("Right", "Right", "Right", "Right", "Return");
        Thread.Sleep(300);
        game.Keys("Escape");
        game.WaitForScreen(s => s[CornerX, CornerY] == MenuBackground, "the main menu after leaving the shop");
        // The menu's focus starts on Play; the chapter page's on level 1, the only one open.
        game.Keys("Return");
        game.WaitForScreen(s => s[CornerX, CornerY] == ChapterOnePage, "the chapter 1 page");
        game.Keys("Return");
        var level = game.WaitForScreen(s => Count(s, WizardBody, 0, 0, s.Width, s.Height) > 100, "the character in the wizard's magenta in level 1");
        Assert.Equal(0, Count(level, ClassicBody, 0, 0, level.Width, level.Height));

        game.Terminate();
        Assert.Equal(4, Read(game.DataDir, PrefKeys.ActiveSkin));
        Assert.Equal(1, Read(game.DataDir, PrefKeys.Skin(4)));
        Assert.Equal(99999 - 3000, Read(game.DataDir, PrefKeys.Money));
    }

    [Fact]
    public void The_death_panels_skip_video_watched_to_the_end_opens_level_two_without_coins()
    {
        // Straight on at the first pit: the character dies on its spikes.
        var folder = Directory.CreateTempSubdirectory("tricoin-route-");
        try
        {
            var route = Path.Combine(folder.FullName, "level01.route");
            File.WriteAllText(route, "R 90\n");
            SkipThroughTheVideo(route);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void SkipThroughTheVideo(string route)
    {
        using var game = RunningGame.Start(_display, ["--replay", route]);
        game.WaitForLog("Replay finished after");
        game.WaitForScreen(s => s[480, 160].R < 60, "the death panel over level 1");
        // The skip button stands right of centre on the panel's first row of buttons.
        game.Click(552, 266);
        game.WaitForScreen(s => s[40, 270] == AdPanel, "the skip video");
        var sky = Tricoin.Game.Setup.ChangeBackgroundColor.ForScene(4)!.Value;
        game.WaitForScreen(s => s[480, 160] == ((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255)), "level 2's sky once the video ended", TimeSpan.FromSeconds(10));

        game.Terminate();
        Assert.Equal(1, Read(game.DataDir, SceneLayout.LevelKey(SceneLayout.FirstLevel)));
        Assert.Equal(0, Read(game.DataDir, PrefKeys.Money));
    }

    /// <summary>A store that has had its first run, with this much money.</summary>
    private static void Seed(string dataDir, int money)
    {
        using var prefs = PrefStore.Open(dataDir, new GameLog());
        prefs.SetInt(PrefKeys.Skin(0), 1);
        prefs.SetInt(PrefKeys.Money, money);
        prefs.SetString(PrefKeys.CreationDone, PrefKeys.CreationDoneValue);
        prefs.EndFrame();
    }

    private static int Read(string dataDir, string key)
    {
        using var prefs = PrefStore.Open(dataDir, new GameLog());
        return prefs.GetInt(key);
    }

    private static void EnterShop(RunningGame game)
    {
        game.WaitForScreen(s => s[CornerX, CornerY] == MenuBackground, "the main menu");
        // The menu's Shop sprite button, third in its column: a tap in the middle band of the sprite.
        game.Click(480, 298);
        game.WaitForScreen(s => s[CornerX, CornerY] == ShopBackground, "the shop");
    }

    private static (byte, byte, byte) Bytes(Tricoin.Platform.Rendering.Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    private static int Count(Screenshot shot, (byte, byte, byte) colour, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++) count += shot[x, y] == colour ? 1 : 0;
        }
        return count;
    }
}
