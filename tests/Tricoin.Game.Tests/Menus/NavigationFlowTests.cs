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
        using var game = new GameFixture();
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

        // Run right, jump the first pit, then tap jump every other frame so the second jump leaves as
        // the character lands: it does not hang on the frame the level happened to start in.
        for (var frame = 0; frame < 300 && Coins.canMove; frame++)
        {
            var jump = frame == 20 || (frame > 50 && frame % 2 == 0);
            if (device == "keyboard")
            {
                input.SetKey(Key.Right, true);
                input.SetKey(Key.Z, jump);
            }
            else
            {
                input.SetGamepadButton(GamepadButton.StickRight, true);
                input.SetGamepadButton(GamepadButton.South, jump);
            }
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
