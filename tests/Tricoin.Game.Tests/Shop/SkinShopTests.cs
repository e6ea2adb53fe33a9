/*
 * Runs the real skin shop scene in a headless host and checks buying, wearing, display and
 * navigation. The helper Shop seeds the stored money, owned skins and worn skin; the tests then
 * tap buttons or press keys and compare the store, labels, markers or focus. Stored values are
 * asserted straight after a tap, but labels and markers only after a stepped frame.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Shop;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Shop;

[Collection(GameCollection.Name)]
public class SkinShopTests
{
    /// <summary>The shop, started, with this much money, these skins owned besides skin 0, and this one worn.</summary>
    private static GameFixture Shop(int money, int worn = 0, params int[] owned)
    {
        // The store is written after Start, so the first-run progress set while booting cannot
        // replace these values. The extra step gives the running shop a frame to pick them up.
        var game = new GameFixture().Start(SceneLayout.Shop(SceneLayout.SceneCount));
        var prefs = game.Host.Prefs;
        prefs.SetInt(PrefKeys.Money, money);
        prefs.SetInt(PrefKeys.ActiveSkin, worn);
        foreach (var skin in owned) prefs.SetInt(PrefKeys.Skin(skin), 1);
        game.Step();
        return game;
    }

    /// <summary>
    /// Invokes the click handler directly, without pointer input and without stepping a frame.
    /// </summary>
    private static void Tap(GameFixture game, int skin) => game.Find(Paths.Shop.Skin(skin))!.GetComponent<UIButton>()!.OnClick.Invoke();

    private static long Clicks(GameFixture game)
    {
        // Played keeps earlier sounds too, so a test must compare the count before and after its
        // action.
        var clicks = 0;
        foreach (var played in game.Host.Audio.Played) clicks += played.ClipName == "sounds/click" ? 1 : 0;
        return clicks;
    }

    private static string Price(GameFixture game, int skin) => game.Find(Paths.Shop.Price(skin))!.GetComponent<UIText>()!.Text;

    private static int[] ShownMarkers(GameFixture game)
    {
        var shown = new List<int>();
        for (var i = 0; i < PrefKeys.SkinCount; i++)
        {
            // Only an alpha of exactly 1 counts as shown; a half-faded marker would be left out.
            // Indexes come back in ascending order.
            if (game.Find(Paths.Shop.WornMarker(i))!.GetComponent<CanvasGroup>()!.Alpha == 1f) shown.Add(i);
        }
        return shown.ToArray();
    }

    /// <summary>
    /// A purchase takes 3000: 6500 leaves 3500, and 2999 is refused. The last row does not list
    /// skin 0 as owned yet expects 1, because booting has already stored it.
    /// </summary>
    [Theory]
    // money, worn, owned (besides 0), tapped -> money after, tapped owned after, worn after
    [InlineData(3000, 0, new int[0], 2, 0, 1, 2)]        // exactly the price: bought, nothing left
    [InlineData(2999, 0, new int[0], 2, 2999, 0, 0)]     // one short: nothing changes
    [InlineData(5000, 2, new[] { 2 }, 2, 5000, 1, 2)]    // the worn skin again: nothing changes
    [InlineData(0, 0, new[] { 4 }, 4, 0, 1, 4)]          // owned: worn for free, even with no coins
    [InlineData(6500, 3, new[] { 3 }, 5, 3500, 1, 5)]    // buying puts the new skin on
    [InlineData(0, 5, new[] { 5 }, 0, 0, 1, 0)]          // skin 0 is owned from the start
    public void Tapping_a_skin_buys_or_wears_it_and_always_clicks(int money, int worn, int[] owned, int tapped, int moneyAfter, int ownedAfter, int wornAfter)
    {
        using var game = Shop(money, worn, owned);
        var clicksBefore = Clicks(game);
        // No frame is stepped before the assertions, so the click itself must update the store and
        // play the sound.
        Tap(game, tapped);
        Assert.Equal(moneyAfter, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(ownedAfter, game.Host.Prefs.GetInt(PrefKeys.Skin(tapped)));
        Assert.Equal(wornAfter, game.Host.Prefs.GetInt(PrefKeys.ActiveSkin));
        Assert.Equal(clicksBefore + 1, Clicks(game));
        // Starts at 1 because skin 0 is owned without being listed. With 3 owned and 5 tapped,
        // skins 1, 2 and 4 must still read 0 and skin 3 must read 1.
        for (var other = 1; other < PrefKeys.SkinCount; other++)
        {
            if (other != tapped) Assert.Equal(Array.IndexOf(owned, other) >= 0 ? 1 : 0, game.Host.Prefs.GetInt(PrefKeys.Skin(other)));
        }
    }

    [Fact]
    public void A_bought_skin_reads_Acquired_and_wears_the_only_marker_from_the_next_frame()
    {
        using var game = Shop(3000);
        Assert.Equal(new[] { "Acquired", "3000", "3000", "3000", "3000", "3000" }, Enumerable.Range(0, 6).Select(i => Price(game, i)));
        Assert.Equal(new[] { 0 }, ShownMarkers(game));

        Tap(game, 4);
        // Labels and markers follow the store on a frame, so reading them without this step could
        // show the old state.
        game.Step();
        Assert.Equal(new[] { "Acquired", "3000", "3000", "3000", "Acquired", "3000" }, Enumerable.Range(0, 6).Select(i => Price(game, i)));
        Assert.Equal(new[] { 4 }, ShownMarkers(game));
        Assert.Equal("0", game.Find(Paths.Shop.MoneyText)!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(1000)]
    [InlineData(int.MinValue)]
    public void A_worn_skin_number_outside_the_six_marks_skin_0_and_leaves_the_store_alone(int stored)
    {
        using var game = Shop(0, stored);
        // Several frames run so that a repeated error or a late write to the store would show up
        // below.
        game.Step(3);
        Assert.Equal(new[] { 0 }, ShownMarkers(game));
        Assert.Equal(stored, game.Host.Prefs.GetInt(PrefKeys.ActiveSkin));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// False drives the test with the keyboard, true with the gamepad.
    /// </summary>
    public static TheoryData<bool> Devices => new() { false, true };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_or_gamepad_choose_a_skin_buy_it_and_go_back(bool gamepad)
    {
        using var game = Shop(9000);
        var focus = game.Find("/" + Paths.Names.Shop)!.GetComponent<ShopFocus>()!;
        Assert.Equal((0, 0), (focus.Row, focus.Column));

        void Press(Key key, GamepadButton pad)
        {
            // Press and release each get their own frame, so two calls in a row with the same key
            // register as two separate presses.
            if (gamepad) game.Host.Input.SetGamepadButton(pad, true);
            else game.Host.Input.Press(key);
            game.Step();
            if (gamepad) game.Host.Input.SetGamepadButton(pad, false);
            else game.Host.Input.Release(key);
            game.Step();
        }

        Press(Key.Right, GamepadButton.DPadRight);
        Press(Key.Right, GamepadButton.DPadRight);
        Press(Key.Enter, GamepadButton.South);
        // Two moves right went from column 0 to 2, and buying that skin took 3000 of the 9000.
        Assert.Equal(6000, game.Host.Prefs.GetInt(PrefKeys.Money));
        Assert.Equal(2, game.Host.Prefs.GetInt(PrefKeys.ActiveSkin));

        // Down lands on the offer under the left half, right on back; up returns to the skin left.
        Press(Key.Down, GamepadButton.DPadDown);
        Assert.Equal(game.Find(Paths.Shop.VideoButton)!.GetComponent<UIButton>(), focus.Focused());
        Press(Key.Right, GamepadButton.DPadRight);
        Assert.Equal(game.Find(Paths.Shop.BackButton)!.GetComponent<UIButton>(), focus.Focused());
        Press(Key.Up, GamepadButton.DPadUp);
        Assert.Equal((0, 2), (focus.Row, focus.Column));

        Press(Key.Escape, GamepadButton.East);
        // Leaving takes time, so about 66 frames are run before the active scene is checked.
        game.Wait(1.1f);
        Assert.Equal(SceneLayout.MainMenu, game.Host.SceneManager.ActiveIndex);
    }

    [Fact]
    public void The_highlight_opens_on_the_worn_skin_and_follows_a_pointer_press()
    {
        using var game = Shop(0, 3, 3);
        var focus = game.Find("/" + Paths.Names.Shop)!.GetComponent<ShopFocus>()!;
        Assert.Equal((0, 3), (focus.Row, focus.Column));
        // Only the press is sent, with no click and no frame, so the highlight must move at once,
        // even to a skin that is not owned.
        game.Find(Paths.Shop.Skin(5))!.GetComponent<UIButton>()!.PointerDown.Invoke();
        Assert.Equal((0, 5), (focus.Row, focus.Column));
    }
}
