/*
 * Checks that assigning a text with the same characters leaves the revision alone and allocates
 * nothing, while a real change raises it by one.
 */
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.UI;

public class UITextTests
{
    [Fact]
    public void SettingAnEqualTextIsNotAChangeAndAllocatesNothing()
    {
        using var game = new TestGame(_ => { }).Boot();
        var text = game.Host.Scenes.Create("Deaths").AddComponent<UIText>();
        text.Text = "DEATHS : 4";
        var revision = text.Revision;
        // A separate string object with equal characters, so the setter has to compare content,
        // not references.
        var sameContent = string.Concat("DEATHS : ", "4");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) text.Text = sameContent;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(revision, text.Revision);
        text.Text = "DEATHS : 5";
        Assert.Equal(revision + 1, text.Revision);
        text.Text = null!;
        Assert.Equal("", text.Text);
    }
}
