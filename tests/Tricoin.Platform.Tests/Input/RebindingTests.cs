/*
 * Checks the swap rule for changing key and gamepad bindings: the button takes the new control as
 * its only one, and a button that held it receives the first control of the other in exchange.
 * Each test starts from a fresh default set, rebinds, and compares the bindings as text. The rule
 * keeps every rebindable button usable, which a long random run of rebindings confirms.
 */
using Tricoin.Platform.Input;

namespace Tricoin.Platform.Tests.Input;

public class RebindingTests
{
    /// <summary>
    /// Joins the keys in binding order, so the comparisons check the order as well as the set.
    /// </summary>
    private static string Keys(InputBindings b, string name) => string.Join(" ", b.KeysOf(name));

    private static string Pads(InputBindings b, string name) => string.Join(" ", b.PadsOf(name));

    /// <summary>
    /// The defaults are "Left A", "Right D" and "Space Up W Z". Giving A to Jump takes it from
    /// Left, which gets Jump's first key, Space, in the same place: "Left Space". Jump's other
    /// keys, Up, W and Z, are dropped.
    /// </summary>
    [Theory]
    // A free key becomes the button's one key; the others are left alone.
    [InlineData("Jump", Key.J, "Left A", "Right D", "J")]
    // A key another button holds is swapped: that button takes this one's first key in its place.
    [InlineData("Jump", Key.A, "Left Space", "Right D", "A")]
    [InlineData("Left", Key.Right, "Right", "Left D", "Space Up W Z")]
    // The key it already has: nothing else moves.
    [InlineData("Left", Key.A, "A", "Right D", "Space Up W Z")]
    public void RebindingAKeySwapsItWithTheButtonThatHadIt(string button, Key key, string left, string right, string jump)
    {
        var b = InputBindings.Defaults();
        Assert.True(b.RebindKey(button, key));
        Assert.Equal((left, right, jump), (Keys(b, "Left"), Keys(b, "Right"), Keys(b, "Jump")));
    }

    [Fact]
    public void ASwapKeepsOnlyOneCopyWhenTheGivenKeyIsAlreadyThere()
    {
        var b = InputBindings.Defaults();
        // Puts J in both sets, a state the swap must cope with: J is handed to Left, which has it
        // already.
        b.Bind("Left", [Key.Left, Key.J], b.PadsOf("Left"));
        b.Bind("Jump", [Key.J], b.PadsOf("Jump"));
        // Left gives up Left; Jump's first key J is in Left already, so Left keeps just J.
        b.RebindKey("Jump", Key.Left);
        Assert.Equal(("J", "Left"), (Keys(b, "Left"), Keys(b, "Jump")));
    }

    [Fact]
    public void GamepadControlsSwapTheSameWay()
    {
        var b = InputBindings.Defaults();
        // Left's DPadLeft is replaced in place by South, Jump's first control. Keys and gamepad
        // controls are kept apart, so Jump's keys stay as they were.
        Assert.True(b.RebindPad("Jump", GamepadButton.DPadLeft));
        Assert.Equal(("South StickLeft", "DPadLeft"), (Pads(b, "Left"), Pads(b, "Jump")));
        Assert.Equal("Space Up W Z", Keys(b, "Jump"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void AReservedKeyIsRefusedAndNothingChanges(Key key)
    {
        var b = InputBindings.Defaults();
        // A refusal is reported by the return value, not by an exception, and leaves both kinds of
        // binding untouched.
        Assert.False(b.RebindKey("Jump", key));
        Assert.False(b.RebindPad("Jump", GamepadButton.Start));
        Assert.Equal(("Space Up W Z", "South DPadUp"), (Keys(b, "Jump"), Pads(b, "Jump")));
    }

    [Fact]
    public void NoSequenceOfRebindingsLeavesAButtonWithoutAKey()
    {
        var b = InputBindings.Defaults();
        var keys = new[] { Key.A, Key.D, Key.Space, Key.Left, Key.Right, Key.J, Key.A, Key.A };
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (var i = 0; i < 200; i++)
        {
            var button = InputBindings.Rebindable[random.Next(3)];
            b.RebindKey(button, keys[random.Next(keys.Length)]);
            // Checked after each rebinding, since a later swap could hide a button that was empty
            // for a while.
            foreach (var name in InputBindings.Rebindable) Assert.NotEmpty(b.KeysOf(name));
        }
    }

    [Fact]
    public void AClonedSetChangesApartFromItsOriginal()
    {
        var b = InputBindings.Defaults();
        var copy = b.Clone();
        // Changing the copy must not reach the first set, so the key lists cannot be shared in a
        // way that lets an edit show in both.
        copy.RebindKey("Jump", Key.J);
        Assert.Equal("Space Up W Z", Keys(b, "Jump"));
        Assert.Equal(b.Names, copy.Names);
    }
}
