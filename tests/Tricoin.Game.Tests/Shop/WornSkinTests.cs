/*
 * Checks which sprite the character wears in a level, given the stored skin number. Each test
 * boots the game first, then writes the store and loads a small drawn level, because the skin is
 * taken up when a level starts. Sprites are compared by reference with the shared skin table.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Rendering;

namespace Tricoin.Game.Tests.Shop;

[Collection(GameCollection.Name)]
public class WornSkinTests
{
    private static Sprite? CharacterSprite(GameFixture game) => game.Find(Paths.Character)!.GetComponent<SpriteRenderer>()!.Sprite;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    // Only a damaged store holds these: the character wears skin 0.
    [InlineData(-1, 0)]
    [InlineData(6, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_character_wears_the_stored_skin_in_a_level(int stored, int drawn)
    {
        var layout = AsciiLevel.Parse(AsciiLevel.CoinsInARow);
        // Supplies a layout for scene 7 only; every other scene index gets null.
        using var game = new GameFixture(levels: i => i == 7 ? layout : null);
        game.Host.Boot();
        game.Step();
        // Must come before LoadScene, since a later change would not show until the next level.
        game.Host.Prefs.SetInt(PrefKeys.ActiveSkin, stored);
        game.Host.SceneManager.LoadScene(7);
        game.Step(3);
        Assert.Same(Sprites.Skins[drawn], CharacterSprite(game));
    }

    [Fact]
    public void A_skin_changed_during_a_level_shows_from_the_next_level_on_and_wins_over_other_sprites()
    {
        var layout = AsciiLevel.Parse(AsciiLevel.CoinsInARow);
        using var game = new GameFixture(levels: i => i is 7 or 8 ? layout : null);
        game.Host.Boot();
        game.Step();
        game.Host.Prefs.SetInt(PrefKeys.ActiveSkin, 2);
        game.Host.SceneManager.LoadScene(7);
        game.Step(2);
        game.Host.Prefs.SetInt(PrefKeys.ActiveSkin, 4);
        // Puts a foreign sprite on the character; one frame later it must be back to skin 2,
        // neither the coin nor the newly stored 4.
        game.Find(Paths.Character)!.GetComponent<SpriteRenderer>()!.Sprite = Sprites.Coin;
        game.Step();
        Assert.Same(Sprites.Skins[2], CharacterSprite(game));

        game.Host.SceneManager.LoadScene(8);
        game.Step(2);
        Assert.Same(Sprites.Skins[4], CharacterSprite(game));
    }
}
