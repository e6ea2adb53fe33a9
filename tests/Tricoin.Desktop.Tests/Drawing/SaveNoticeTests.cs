/*
 * Drives SaveNotice through scripted steps of a storage problem and elapsed seconds, and compares
 * what the band says after each one. The cases fix how long a band stays, that a reason already
 * told is not repeated, and that a dismissed band stays away while the problem lasts.
 */
using Tricoin.Desktop.Drawing;
using Tricoin.Platform.Storage;

namespace Tricoin.Desktop.Tests.Drawing;

public sealed class SaveNoticeTests
{
    // Each step: the store's problem ("-" for none), the seconds that pass, and what the band then says
    // ("" when it is not showing). A band's time starts with the step after the one that shows it.
    [Theory]
    [InlineData("full 0 | full 1 | full 4.9 | full 0.2", "CANNOT:THE DISK IS FULL | CANNOT:THE DISK IS FULL | CANNOT:THE DISK IS FULL | ")]
    [InlineData("full 0 | full 7 | - 0 | - 2.9 | - 0.2", "CANNOT:THE DISK IS FULL |  | AGAIN | AGAIN | ")]
    [InlineData("full 1 | - 1 | full 1 | - 1 | - 1", "CANNOT:THE DISK IS FULL | AGAIN |  |  | ")]
    [InlineData("full 1 | readonly 1 | - 1", "CANNOT:THE DISK IS FULL | CANNOT:THE DATA FOLDER IS ON A READ-ONLY FILE SYSTEM | AGAIN")]
    [InlineData("- 1 | - 10", " | ")]
    public void The_band_tells_each_reason_once_and_says_when_saving_works_again(string steps, string shown)
    {
        var notice = new SaveNotice();
        var said = new List<string>();
        // In the first row the band still shows after 1 + 4.9 = 5.9 s and is gone at 6.1 s; the
        // "saving again" band lasts past 2.9 s but not 3.1 s.
        foreach (var step in steps.Split('|', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var problem = parts[0] switch
            {
                "full" => SaveProblems.DiskFull,
                "readonly" => SaveProblems.ReadOnlyFileSystem,
                _ => null,
            };
            // The invariant culture keeps "4.9" readable where the decimal sign is a comma.
            notice.Update(problem, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            said.Add(!notice.IsShowing ? ""
                : notice.Title == SaveNotice.SavedAgainTitle ? "AGAIN"
                : $"CANNOT:{notice.Reason}");
        }
        // Empty entries are kept on purpose, since each stands for a step with no band.
        Assert.Equal(shown.Split('|', StringSplitOptions.TrimEntries), said);
    }

    [Fact]
    public void A_key_puts_the_band_away_at_once()
    {
        var notice = new SaveNotice();
        notice.Update(SaveProblems.NoPermission, 0f);
        Assert.True(notice.IsShowing);

        notice.Dismiss();
        // The same problem is reported again, because a notice that forgot it on dismissal would
        // reappear here.
        notice.Update(SaveProblems.NoPermission, 0f);

        Assert.False(notice.IsShowing);
    }
}
