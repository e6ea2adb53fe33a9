/*
 * Counts completed levels and checks when the interstitial is shown. Complete plays a small level
 * to its end as often as asked, while ScriptedAds records what was shown, with null as the
 * interstitial's placement.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Shop;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Tests.Shop;

/// <summary>
/// The completion count is static, and xUnit runs the tests of one collection one after another, so
/// they don't disturb each other's count.
/// </summary>
[Collection(GameCollection.Name)]
public class InterstitialTests
{
    private const int Scene = 5;

    /// <summary>Plays the coins-in-a-row level to its end <paramref name="times"/> times, reloading it in between; the panel fades in each time.</summary>
    private static void Complete(GameFixture game, int times, int scene = Scene)
    {
        for (var i = 0; i < times; i++)
        {
            // As the panel's ways out do: a completion stops game time.
            game.Host.Time.TimeScale = 1f;
            game.Host.SceneManager.LoadScene(scene);
            game.Step(2);
            // Holding Right runs the character along the row of coins, and collecting them
            // completes the level.
            game.Host.Input.Press(Key.Right);
            game.Step(40);
            game.Host.Input.Release(Key.Right);
            game.Wait(0.4f);
        }
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    public void The_interstitial_shows_over_every_fifth_completed_level_panel(int completions, int interstitials)
    {
        var ads = new ScriptedAds();
        // Without this entry no interstitial is ready, which is the case the log test covers.
        ads.Ready.Add(null);
        using var game = GameFixture.Level(Scene, null, ads, AsciiLevel.CoinsInARow);
        Complete(game, completions);
        Assert.Equal(completions, InterstitialBreak.Completions);
        // One is due per five completions, rounded down: 9 / 5 gives 1 and 10 / 5 gives 2.
        Assert.Equal(Enumerable.Repeat<string?>(null, interstitials), ads.Shown);
    }

    [Theory]
    [InlineData(Scene)]
    [InlineData(SceneLayout.LastLevel)] // the run's last level, whose panel shows the final time
    public void A_speedrun_never_counts_a_level_nor_shows_the_interstitial(int scene)
    {
        var ads = new ScriptedAds();
        ads.Ready.Add(null);
        using var game = GameFixture.Level(scene, null, ads, AsciiLevel.CoinsInARow);
        game.Host.Prefs.SetInt(PrefKeys.Speedrunning, 1);
        // Ten completions would bring two interstitials in an ordinary run.
        Complete(game, 10, scene);
        Assert.Equal(0, InterstitialBreak.Completions);
        Assert.Empty(ads.Shown);
    }

    [Fact]
    public void No_interstitial_ready_logs_so_and_shows_nothing()
    {
        var ads = new ScriptedAds();
        using var game = GameFixture.Level(Scene, null, ads, AsciiLevel.CoinsInARow);
        Complete(game, 5);
        Assert.Empty(ads.Shown);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Information && l.Message == showAd.NotReadyMessage);
    }

    [Fact]
    public void The_count_starts_again_with_each_boot()
    {
        // The first game must be disposed before the second boots. Its three completions would
        // show up below if booting didn't reset the count.
        using (var first = GameFixture.Level(Scene, AsciiLevel.CoinsInARow)) Complete(first, 3);
        using var second = GameFixture.Level(Scene, AsciiLevel.CoinsInARow);
        Assert.Equal(0, InterstitialBreak.Completions);
    }
}
