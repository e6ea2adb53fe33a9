/*
 * Checks how canvas groups combine from the root of a tree down to a leaf: alphas multiply, while
 * one enabled group that says no is enough to turn off interaction or touch blocking. Chain builds
 * a fresh branch from a list of levels and returns its deepest object, which the theories then
 * query through the static lookups of CanvasGroup. Levels without a group or with a disabled one
 * must leave the result alone.
 */
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>One group per level from the root down: null for none, "off" for a disabled group.</summary>
    public static TheoryData<object?[], float> Alphas => new()
    {
        { new object?[] { 1f, 1f, 1f }, 1f },
        { new object?[] { 0.5f, 1f, 0.5f }, 0.25f },
        { new object?[] { null, 0.5f, null }, 0.5f },
        { new object?[] { 0f, null, 1f }, 0f },
        { new object?[] { "off", 0.5f, 0.8f }, 0.4f },
        { new object?[] { null, null, null }, 1f },
    };

    [Theory]
    [MemberData(nameof(Alphas))]
    public void EffectiveAlphaMultipliesDownTheTree(object?[] levels, float expected)
    {
        using var game = new TestGame(_ => { }).Boot();
        // The disabled group gets alpha 0, so counting it by mistake would show: "off", 0.5, 0.8
        // would give 0 instead of 0.5 * 0.8 = 0.4.
        var leaf = Chain(game, levels, g => g.Alpha = 0f, (g, level) => g.Alpha = (float)level);

        Assert.Equal(expected, CanvasGroup.AlphaAt(leaf), 5);
        var own = leaf.GetComponent<CanvasGroup>();
        // The leaf has no group in rows that end in null, so only the static lookup applies there.
        if (own != null) Assert.Equal(expected, own.EffectiveAlpha, 5);
    }

    /// <summary>Each level: null no group, true/false the flag, "off" a disabled group that says no.</summary>
    public static TheoryData<object?[], bool> Flags => new()
    {
        { new object?[] { true, true, true }, true },
        { new object?[] { false, null, true }, false },
        { new object?[] { true, null, false }, false },
        { new object?[] { null, null, null }, true },
        { new object?[] { "off", true, null }, true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void InteractableAndBlockingNeedEveryGroupAbove(object?[] levels, bool expected)
    {
        using var game = new TestGame(_ => { }).Boot();
        var interactable = Chain(game, levels, g => g.Interactable = false, (g, level) => g.Interactable = (bool)level);
        var blocking = Chain(game, levels, g => g.BlocksTouches = false, (g, level) => g.BlocksTouches = (bool)level);

        Assert.Equal(expected, CanvasGroup.InteractableAt(interactable));
        Assert.Equal(expected, CanvasGroup.BlocksTouchesAt(blocking));
        // The first chain only had Interactable set, so touches are still blocked there even where
        // interaction is off: the two flags are independent.
        Assert.True(CanvasGroup.BlocksTouchesAt(interactable));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AlphaStaysBetweenZeroAndOne(float set, float read)
    {
        using var game = new TestGame(_ => { }).Boot();
        var group = game.Host.Scenes.Create("G").AddComponent<CanvasGroup>();
        group.Alpha = set;
        Assert.Equal(read, group.Alpha);
    }

    private static SceneObject Chain(TestGame game, object?[] levels, Action<CanvasGroup> disabledSays, Action<CanvasGroup, object> set)
    {
        SceneObject? parent = null;
        foreach (var level in levels)
        {
            parent = game.Host.Scenes.Create("Level", parent);
            if (level == null) continue;
            var group = parent.AddComponent<CanvasGroup>();
            if (level is "off")
            {
                disabledSays(group);
                group.Enabled = false;
            }
            else
            {
                set(group, level);
            }
        }
        // Not null as long as levels has an entry, as in each row above.
        return parent!;
    }
}
