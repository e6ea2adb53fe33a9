using System.Numerics;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// A menu drawn as text: each letter is a button at its cell (40 px a column, 30 px a row, rows
    /// from the top), lower case is a locked button; clicks are written into <see cref="Clicks"/>.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, UIButton> Buttons = new();
        public readonly TestGame Game;

        public Menu(params string[] rows)
        {
            Game = new TestGame(h =>
            {
                var canvas = h.Scenes.Create("Canvas");
                canvas.AddComponent<Canvas>();
                for (var r = 0; r < rows.Length; r++)
                {
                    for (var c = 0; c < rows[r].Length; c++)
                    {
                        var ch = rows[r][c];
                        if (ch == '.') continue;
                        var name = char.ToUpperInvariant(ch).ToString();
                        var button = Add(h, canvas, name, new Vector2(-100 + 40 * c, 60 - 30 * r));
                        button.Interactable = char.IsUpper(ch);
                    }
                }
            }).Boot();
            Game.Step();
        }

        public GameHost Host => Game.Host;

        public UIButton Add(GameHost h, SceneObject parent, string name, Vector2 at)
        {
            var obj = h.Scenes.Create(name, parent);
            var rect = obj.AddComponent<UIRect>();
            rect.AnchoredPosition = at;
            rect.Size = new Vector2(30, 20);
            obj.AddComponent<UIImage>();
            var button = obj.AddComponent<UIButton>();
            button.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
            return button;
        }

        public string Focused => Host.UI.Focus.Current?.Name ?? "";

        public void Press(Key key)
        {
            Host.Input.Press(key);
            Game.Step();
            Host.Input.Release(key);
            Game.Step();
        }

        /// <summary>Presses each key in turn and returns the focused button after each.</summary>
        public string Walk(string keys)
        {
            var seen = new List<string>();
            foreach (var k in keys)
            {
                Press(k switch { 'U' => Key.Up, 'D' => Key.Down, 'L' => Key.Left, _ => Key.Right });
                seen.Add(Focused);
            }
            return string.Join(",", seen);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    // The first press only shows the focus, on the first button in layout order.
    [InlineData(new[] { "ABC", "DEF" }, "RRR", "A,B,C")]
    [InlineData(new[] { "ABC", "DEF" }, "DDUU", "A,D,A,A")]
    // At the end of a row left and right go on in layout order; up and down stop at the edge.
    [InlineData(new[] { "ABC", "DEF" }, "RRRRRR", "A,B,C,D,E,F")]
    [InlineData(new[] { "ABC", "DEF" }, "RRDLLL", "A,B,E,D,C,B")]
    // Locked buttons are skipped, whichever way the focus moves.
    [InlineData(new[] { "AbC", "dEF" }, "RRDL", "A,C,F,E")]
    [InlineData(new[] { "A.C", "..F" }, "RRDDU", "A,C,F,F,C")]
    // Down goes to the nearest button below, weighing sideways distance double.
    [InlineData(new[] { "AB..", "....", "C..D" }, "RD", "A,C")]
    public void ArrowsMoveTheFocusInLayoutOrderSkippingLockedButtons(string[] rows, string keys, string expected)
    {
        using var menu = new Menu(rows);
        Assert.Equal(expected, menu.Walk(keys));
    }

    [Fact]
    public void TheFocusIsShownFromTheFirstKeyAndHiddenWhenTheMouseMoves()
    {
        using var menu = new Menu("AB");
        Assert.Equal("A", menu.Focused);
        Assert.False(menu.Buttons["A"].HasFocus);
        menu.Press(Key.Down);
        Assert.True(menu.Buttons["A"].HasFocus && menu.Host.UI.Focus.Visible);

        menu.Host.Input.SetPointer(new Vector2(10, 10));
        menu.Game.Step();
        Assert.False(menu.Buttons["A"].HasFocus);
        // A resting pointer does not hide it again once a key has shown it.
        menu.Press(Key.Right);
        menu.Game.Step(5);
        Assert.True(menu.Buttons["A"].HasFocus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void SubmitPressesTheFocusedButtonOnceAndShowsItPressedWhileHeld(Key key)
    {
        using var menu = new Menu("AB");
        menu.Press(Key.Right);
        menu.Press(Key.Right);
        menu.Host.Input.Press(key);
        menu.Game.Step();
        Assert.Equal(["B"], menu.Clicks);
        Assert.True(menu.Buttons["B"].IsPressed);
        menu.Game.Step(3);
        Assert.Equal(["B"], menu.Clicks);
        menu.Host.Input.Release(key);
        menu.Game.Step();
        Assert.False(menu.Buttons["B"].IsPressed);
    }

    [Fact]
    public void GamepadMovesAndPressesLikeTheKeys()
    {
        using var menu = new Menu("AB", "CD");
        void Pad(GamepadButton b)
        {
            menu.Host.Input.SetGamepadButton(b, true);
            menu.Game.Step();
            menu.Host.Input.SetGamepadButton(b, false);
            menu.Game.Step();
        }
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.StickDown);
        Pad(GamepadButton.DPadRight);
        Pad(GamepadButton.South);
        Assert.Equal(["D"], menu.Clicks);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        using var menu = new Menu("ABCDEFGH");
        menu.Press(Key.Right);
        menu.Host.Input.Press(Key.Right);
        // 0.4 s to the first repeat, then one every 0.12 s: one press and three repeats in 0.8 s.
        menu.Game.Step(48);
        Assert.Equal("E", menu.Focused);
    }

    [Fact]
    public void CancelPressesTheScreensCancelButtonAndADialogAboveTakesTheKeys()
    {
        using var menu = new Menu("AB");
        menu.Buttons["B"].IsCancel = true;
        menu.Press(Key.Escape);
        Assert.Equal(["B"], menu.Clicks);

        // A dialog on a canvas of higher sort order becomes the screen; its first-ranked button has the focus.
        var dialog = menu.Host.Scenes.Create("Dialog");
        dialog.AddComponent<Canvas>().SortOrder = 5;
        menu.Add(menu.Host, dialog, "Y", new Vector2(-20, 0));
        var no = menu.Add(menu.Host, dialog, "N", new Vector2(20, 0));
        no.FocusPriority = 1;
        no.IsCancel = true;
        menu.Game.Step();
        Assert.Equal("N", menu.Focused);
        menu.Press(Key.Left);
        menu.Press(Key.Left);
        menu.Press(Key.Enter);
        menu.Press(Key.Escape);
        Assert.Equal(["B", "Y", "N"], menu.Clicks);

        // Closed, the menu below gets back the button it had.
        var group = dialog.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        menu.Game.Step();
        Assert.Equal("A", menu.Focused);
    }

    [Theory]
    [InlineData("fading in", 0.5f, true, true)]
    [InlineData("letting touches through", 1f, false, true)]
    [InlineData("not navigable", 1f, true, false)]
    public void AButtonThePlayerCannotUseNowTakesNoFocus(string why, float alpha, bool blocks, bool navigable)
    {
        using var menu = new Menu("AB");
        var b = menu.Buttons["B"];
        var group = b.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksTouches = blocks;
        b.Navigable = navigable;
        menu.Game.Step();
        Assert.True(menu.Walk("RRR") == "A,A,A", why);
    }

    [Fact]
    public void WhileSuspendedTheFocusTakesNoKeys()
    {
        using var menu = new Menu("AB");
        menu.Press(Key.Right);
        menu.Host.UI.Focus.Suspended = true;
        menu.Press(Key.Right);
        menu.Press(Key.Enter);
        Assert.Equal("A", menu.Focused);
        Assert.Empty(menu.Clicks);
    }
}
