/*
 * Checks the buttons that offer a video for a reward: coins in the shop, and skipping the level on
 * the death panel. Tests of timing and closing use LocalAdService, which plays a video over game
 * time. Those of notices use ScriptedAds, where the test itself announces that a placement is
 * ready or finished. Results are read from the saved money, the level keys and the active scene,
 * so the order is to set the money, step until the button listens, then trigger the video or the
 * notice.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Shop;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Shop;

/// <summary>
/// Shares the collection of the other game tests, so xUnit doesn't run them side by side.
/// </summary>
[Collection(GameCollection.Name)]
public class RewardedAdsTests
{
    private static readonly int ShopIndex = SceneLayout.Shop(SceneLayout.SceneCount);

    // A spike two steps right of the start: holding Right dies on it.
    private static readonly string[] Spike =
    {
        "1........2",
        "..........",
        "....3.....",
        "S.^.......",
        "##########",
    };

    private static UIButton Offer(GameFixture game) => game.Find(Paths.Shop.VideoButton)!.GetComponent<UIButton>()!;

    private static UIButton Skip(GameFixture game) => game.Find(Paths.FinishSkipButton)!.GetComponent<UIButton>()!;

    /// <summary>A finger down and up on the button's centre, through the interface's routing.</summary>
    private static void Tap(GameFixture game, UIButton button)
    {
        // The centre is worked out from the current screen size, so the tap lands on the button
        // wherever the layout puts it.
        var at = button.GetComponent<UIImage>()!.GetScreenRect(game.Host.Display.ScreenSize).Center;
        game.Host.Touch(at.X, at.Y, TouchPhase.Began);
        // Each touch phase gets its own step, so the game sees the finger go down before it comes
        // up.
        game.Step();
        game.Host.Touch(at.X, at.Y, TouchPhase.Ended);
        game.Step();
    }

    private static int Warnings(GameFixture game) => game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == RewardedAdsButton.FailedWarning);

    /// <summary>
    /// Returns a running game with the character already dead; the caller owns it and must dispose
    /// of it.
    /// </summary>
    private static GameFixture Die(int scene, AdOptions? options = null)
    {
        var game = GameFixture.Level(scene, options, Spike);
        game.Host.Input.Press(Key.Right);
        game.Step(40);
        game.Host.Input.Release(Key.Right);
        // A missing character is the proof of death. Without this check, a changed level or speed
        // would surface as a puzzling failure in the calling test.
        Assert.Null(game.Find(Paths.Character));
        return game;
    }

    [Theory]
    [InlineData(false, 3500)]
    [InlineData(true, 2500)]
    public void The_coin_offer_pays_1000_for_a_video_watched_to_the_end_and_nothing_for_one_closed_early(bool closeEarly, int moneyAfter)
    {
        using var game = new GameFixture().Start(ShopIndex);
        game.Host.Prefs.SetInt(PrefKeys.Money, 2500);
        // Gives the local service time to report the video ready, as the button can't be pressed
        // before that.
        game.Wait(0.6f);
        Assert.True(Offer(game).IsInteractable);
        Offer(game).OnClick.Invoke();
        // One second in, the video is still running, so it can be inspected or closed early.
        game.Wait(1f);
        var ads = (LocalAdService)game.Host.Ads;
        Assert.Equal(RewardedAdsButton.CoinPlacement, ads.CurrentPlacement);
        if (closeEarly) ads.Close();
        // Together with the second above this makes six, longer than the video of about five
        // seconds. In the early case it also shows that no payment arrives late.
        game.Wait(5f);
        Assert.False(ads.IsShowing);
        Assert.Equal(moneyAfter, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(0, Warnings(game));
    }

    [Fact]
    public void The_death_panels_skip_video_at_build_index_10_finishes_level7_and_loads_11_without_coins()
    {
        using var game = Die(10);
        game.Wait(0.5f);
        Assert.True(Skip(game).IsInteractable);
        Skip(game).OnClick.Invoke();
        // The two waits bracket the end of the video: at 4.9 seconds nothing has changed, and at
        // 5.1 the next level is loaded.
        game.Wait(4.9f);
        Assert.Equal(10, game.Host.SceneManager.ActiveIndex);
        Assert.Equal(0, game.Host.Prefs.GetInt("level7"));
        game.Wait(0.2f);
        // At once: no fade, and none of the 100 coins a completion pays.
        Assert.Equal(11, game.Host.SceneManager.ActiveIndex);
        Assert.Equal(1, game.Host.Prefs.GetInt("level7"));
        Assert.Equal(0, game.Host.Prefs.GetInt(PrefKeys.Money));
        // The skip must mark level 7 alone, so the other level keys are checked for stray writes.
        for (var key = 0; key < PrefKeys.LevelKeyCount; key++)
        {
            if (key != 7) Assert.Equal(0, game.Host.Prefs.GetInt(PrefKeys.Level(key)));
        }
    }

    [Fact]
    public void A_skip_video_closed_early_leaves_the_player_on_the_death_panel()
    {
        using var game = Die(10);
        game.Wait(0.5f);
        Skip(game).OnClick.Invoke();
        game.Wait(1f);
        ((LocalAdService)game.Host.Ads).Close();
        // Seven seconds in all, past the moment when the full video would have paid, so a reward
        // that closing failed to cancel would show.
        game.Wait(6f);
        Assert.Equal(10, game.Host.SceneManager.ActiveIndex);
        Assert.Equal(0, game.Host.Prefs.GetInt("level7"));
        Assert.Equal("Dead", game.Find(Paths.Finisher)!.GetComponent<Platform.Animation.Animator>()!.CurrentState());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_failed_video_logs_the_warning_once_per_registered_button_and_pays_nothing(int extraButtons, int warnings)
    {
        using var game = new GameFixture(ads: new AdOptions { FailShows = true }).Start(ShopIndex);
        // The extra buttons listen for the same placement as the shop's own, and each listener
        // logs the failure itself: 1 + 2 = 3 warnings.
        for (var i = 0; i < extraButtons; i++)
        {
            var extra = game.Host.Scenes.Create("Extra" + i);
            extra.AddComponent<UIButton>();
            // The placement is set before the game takes another step, so the button doesn't run a
            // frame without it.
            extra.AddComponent<RewardedAdsButton>().myPlacementId = RewardedAdsButton.CoinPlacement;
        }
        game.Host.Prefs.SetInt(PrefKeys.Money, 2500);
        game.Wait(0.6f);
        Offer(game).OnClick.Invoke();
        game.Wait(0.1f);
        Assert.Equal(warnings, Warnings(game));
        Assert.Equal(2500, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(ShopIndex, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void A_button_can_be_pressed_only_after_the_ready_notice_of_its_own_placement()
    {
        var ads = new ScriptedAds();
        using var game = new GameFixture(service: ads).Start(ShopIndex);
        game.Step();
        Assert.False(Offer(game).Interactable);
        // A real tap is used, not OnClick.Invoke, because only the touch routing looks at whether
        // the button can be pressed.
        Tap(game, Offer(game));
        Assert.Empty(ads.Shown);

        // A notice for the other placement must leave this button disabled.
        ads.TellReady(RewardedAdsButton.SkipPlacement);
        Assert.False(Offer(game).Interactable);
        ads.TellReady(RewardedAdsButton.CoinPlacement);
        Assert.True(Offer(game).Interactable);
        Tap(game, Offer(game));
        Assert.Equal(new string?[] { RewardedAdsButton.CoinPlacement }, ads.Shown);
        Assert.True(ads.Initialized > 0);
    }

    [Fact]
    public void A_placement_ready_before_the_button_starts_makes_it_pressable_at_once()
    {
        var ads = new ScriptedAds();
        // Added before the game starts, so the button has to ask for the state itself; no ready
        // notice is sent in this test.
        ads.Ready.Add(RewardedAdsButton.CoinPlacement);
        using var game = new GameFixture(service: ads).Start(ShopIndex);
        game.Step();
        Assert.True(Offer(game).Interactable);
    }

    [Theory]
    // scene (-1: the shop), placement the notice names -> money after, level key 7 after, scene after
    [InlineData(-1, RewardedAdsButton.CoinPlacement, 3500, 0, -1)]
    [InlineData(10, RewardedAdsButton.CoinPlacement, 3500, 0, 10)]   // the level's skip button pays coins for a coin video
    [InlineData(10, RewardedAdsButton.SkipPlacement, 2500, 1, 11)]
    [InlineData(-1, RewardedAdsButton.SkipPlacement, 2500, 0, -1)]   // the shop is no level to skip
    [InlineData(10, "video", 2500, 0, 10)]                           // the interstitial pays nothing
    public void The_reward_follows_the_placement_the_notice_names(int scene, string placement, int moneyAfter, int level7After, int sceneAfter)
    {
        var ads = new ScriptedAds();
        // A negative scene stands for the shop, whose index is not a constant and so can't be used
        // in an attribute.
        using var game = scene < 0 ? new GameFixture(service: ads).Start(ShopIndex) : GameFixture.Level(scene, null, ads, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt(PrefKeys.Money, 2500);
        // Lets the button start and register; a notice sent earlier would reach no listener.
        game.Step();
        // No video was shown, so the outcome can depend only on the placement named here, not on
        // the one the button offers.
        ads.TellFinished(placement, ShowResult.Finished);
        game.Step();
        Assert.Equal(moneyAfter, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(level7After, game.Host.Prefs.GetInt("level7"));
        Assert.Equal(sceneAfter < 0 ? ShopIndex : sceneAfter, game.Host.SceneManager.ActiveIndex);
    }

    [Theory]
    [InlineData("shop-id", true, -1)]
    [InlineData("", false, -1)]
    [InlineData("level-id", false, 10)]
    public void The_service_is_connected_with_the_configured_game_id_and_test_flag(string gameId, bool testMode, int scene)
    {
        var options = new AdOptions { GameId = gameId, TestMode = testMode };
        // The options reach the service by two routes, the fixture's constructor for the shop and
        // the level helper for a level, and both are covered.
        using var game = scene < 0 ? new GameFixture(ads: options).Start(ShopIndex) : GameFixture.Level(scene, options, AsciiLevel.CoinsInARow);
        game.Step();
        var ads = (LocalAdService)game.Host.Ads;
        Assert.True(ads.IsInitialized);
        Assert.Equal((gameId, testMode), (ads.GameId, ads.TestMode));
    }

    [Fact]
    public void A_button_stops_listening_when_its_object_is_destroyed()
    {
        var ads = new ScriptedAds();
        using var game = new GameFixture(service: ads).Start(ShopIndex);
        game.Step();
        // Exactly one listener beforehand makes the empty list below meaningful: it was there and
        // was removed.
        Assert.Single(ads.Listeners);
        game.Host.Scenes.Destroy(game.Find(Paths.Shop.VideoButton));
        // The removal is checked after a step, which gives the destruction time to take effect.
        game.Step();
        Assert.Empty(ads.Listeners);
    }

    [Fact]
    public void Leaving_a_level_takes_its_skip_buttons_listener_with_it()
    {
        var ads = new ScriptedAds();
        using var game = GameFixture.Level(10, null, ads, AsciiLevel.CoinsInARow);
        game.Step();
        Assert.Single(ads.Listeners);
        game.Host.SceneManager.LoadScene(SceneLayout.MainMenu);
        game.Step(2);
        Assert.Empty(ads.Listeners);
        // A late notice for the level just left. Had its listener survived, this would mark level
        // 7 as finished and load the next scene from the main menu.
        ads.TellFinished(RewardedAdsButton.SkipPlacement, ShowResult.Finished);
        game.Step();
        Assert.Equal(0, game.Host.Prefs.GetInt("level7"));
        Assert.Equal(SceneLayout.MainMenu, game.Host.SceneManager.ActiveIndex);
    }
}
