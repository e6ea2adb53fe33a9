using Tricoin.Game.Level;
using Tricoin.Game.Routes;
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

        var route = Route.Load(LevelCheck.RoutePath(3));
        foreach (var step in route.Steps)
        {
            for (var f = 0; f < step.Frames && Coins.canMove; f++)
            {
                if (device == "keyboard")
                {
                    input.SetKey(Key.Right, step.Right);
                    input.SetKey(Key.Space, step.Jump);
                }
                else
                {
                    input.SetGamepadButton(GamepadButton.StickRight, step.Right);
                    input.SetGamepadButton(GamepadButton.South, step.Jump);
                }
                game.Step();
            }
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
