using Tricoin.Desktop.Tests.Support;

namespace Tricoin.Desktop.Tests.Runs;

/// <summary>The real game's speedrun menu, reached from the main menu: shut until the last level is finished, then open.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SpeedrunMenuWindowTests
{
    // Window pixels at scale 2: the face of the WHOLE GAME button, the locked-modes hint, the menu's buttons.
    private const int ModeX = 150, ModeY = 128, HintX = 480, HintY = 352;
    private const int SpeedrunX = 480, SpeedrunY = 234, OptionsX = 480, OptionsY = 362, FinishAllX = 260, FinishAllY = 459;

    private readonly XDisplay _display;

    public SpeedrunMenuWindowTests(XDisplay display) => _display = display;

    [Fact]
    public void The_modes_are_greyed_with_the_hint_until_every_level_is_finished_and_then_open_to_the_keys()
    {
        using var game = RunningGame.Start(_display, ["--dev"]);
        game.Click(SpeedrunX, SpeedrunY);
        var locked = game.WaitForScreen(s => s[ModeX, ModeY].R < 120 && s[HintX, HintY] == (250, 196, 40), "the speedrun menu with its modes greyed and the hint");
        locked.SavePng(Path.Combine(AppContext.BaseDirectory, "speedrun-menu-locked.png"));

        // Back to the main menu, and the developer tool that finishes every level.
        game.Keys("Escape");
        game.WaitForScreen(s => s[SpeedrunX - 80, SpeedrunY].R > 150 && s[ModeX, ModeY].R < 80, "the main menu again");
        game.Click(OptionsX, OptionsY);
        Thread.Sleep(500);
        game.Click(FinishAllX, FinishAllY);
        Thread.Sleep(300);
        game.Keys("Escape");
        Thread.Sleep(500);

        // From the main menu by the keys: down to SPEEDRUN, press it.
        game.Keys("Down", "Return");
        var open = game.WaitForScreen(s => s[ModeX, ModeY].R > 180 && s[HintX, HintY] != (250, 196, 40), "the speedrun menu with its modes open");
        open.SavePng(Path.Combine(AppContext.BaseDirectory, "speedrun-menu-open.png"));
        Assert.Empty(game.Lines("[error]"));
    }
}
