using Tricoin.Game.Level;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Input;

namespace Tricoin.Game.Tests.Menus;

/// <summary>From a fresh install to level 2 through every screen on the way, with one device only.</summary>
[Collection(GameCollection.Name)]
public class NavigationFlowTests
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void FromAFreshStartTheDeviceAloneReachesLevelTwoAfterFinishingLevelOne(string device)
    {
        // Level 1 stands in as a floor with the coins in a row, so the test follows the menus, not a level's design.
        var level = AsciiLevel.Parse(AsciiLevel.CoinsInARow);
        using var game = new GameFixture(levels: scene => scene == 3 ? level : null);
        game.Host.Boot();
        game.Step(2);
        Assert.Equal(1, game.Scene);
        var input = game.Host.Input;
        void Submit()
        {
            if (device == "keyboard") game.Press(Key.Enter);
            else game.Press(GamepadButton.South);
        }

        Submit();
        game.Step(62);
        Assert.Equal(2, game.Scene);
        Submit();
        game.Step(62);
        Assert.Equal(3, game.Scene);

        for (var frame = 0; frame < 300 && Coins.canMove; frame++)
        {
            if (device == "keyboard") input.SetKey(Key.Right, true);
            else input.SetGamepadButton(GamepadButton.StickRight, true);
            game.Step();
        }
        input.ReleaseAll();
        Assert.False(Coins.canMove);
        game.Step(20);
        Submit();
        game.Step(62);
        Assert.Equal(4, game.Scene);
        Assert.Equal(1, game.Host.Prefs.GetInt("level0"));
    }
}
