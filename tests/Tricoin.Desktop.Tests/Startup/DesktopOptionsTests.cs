/*
 * Checks the command line at two levels. The theories over DesktopOptions.Parse run inside the
 * test process and compare the parsed options or the error text. The remaining tests start the
 * built executable through Tool.Start and look at its exit code and printed output, which shows
 * that the parser's result really reaches the player.
 */
using Tricoin.Desktop.Startup;
using Tricoin.Desktop.Tests.Support;

namespace Tricoin.Desktop.Tests.Startup;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Pairs of arguments and the full expected options. The whole object is compared, so an option
    /// that also switched on something else would fail, and no arguments must equal a plain new
    /// DesktopOptions.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Valid => new()
    {
        { [], new DesktopOptions() },
        { ["--windowed", "--data-dir", "/tmp/x"], new DesktopOptions { Windowed = true, DataDir = "/tmp/x" } },
        { ["--stats", "--stress"], new DesktopOptions { Stats = true, Stress = true } },
        { ["--test-scene"], new DesktopOptions { TestScene = true } },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["--verify-run", "best.trun"], new DesktopOptions { VerifyRun = "best.trun" } },
        { ["--windowed", "--play-run", "runs/best.trun"], new DesktopOptions { Windowed = true, PlayRun = "runs/best.trun" } },
        { ["--dev", "--windowed"], new DesktopOptions { Developer = true, Windowed = true } },
        { ["--version"], new DesktopOptions { Version = true } },
        { ["--windowed", "--contact-sheet", "/tmp/sheet.png"], new DesktopOptions { Windowed = true, ContactSheet = "/tmp/sheet.png" } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Reads_the_options(string[] args, DesktopOptions expected)
    {
        Assert.Equal(expected, DesktopOptions.Parse(args, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Where a value is missing, the option is tried last on the line and also before another
    /// option: "--data-dir --windowed" must be refused, not read as a folder named "--windowed".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--windowed" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--windowed", "extra" }, "'extra'")]
    [InlineData(new[] { "--contact-sheet" }, "--contact-sheet needs a PNG file")]
    [InlineData(new[] { "--contact-sheet", "--windowed" }, "--contact-sheet needs a PNG file")]
    [InlineData(new[] { "--verify-run" }, "--verify-run needs a run record file")]
    [InlineData(new[] { "--play-run", "--windowed" }, "--play-run needs a run record file")]
    public void Refuses_unknown_options_and_a_missing_folder(string[] args, string said)
    {
        // A refusal is a null result together with a message; a valid line gives the reverse,
        // options and a null error.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(said, error);
    }

    [Theory]
    [InlineData("--help", 0, "Usage: Tricoin.Desktop")]
    [InlineData("--no-such-option", 2, "Unknown option '--no-such-option'")]
    public async Task The_executable_prints_usage_and_exits_with_the_right_code(string option, int exitCode, string said)
    {
        using var p = Tool.Start(RunningGame.Executable(), option);
        // Both streams are read before the wait begins. A child that fills a pipe nobody empties
        // would block, and the wait would then run into its timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(exitCode, p.ExitCode);
        // The streams are joined because the test does not fix which one carries the text. The
        // usage must appear in both cases, after the unknown option as well.
        var all = await output + await error;
        Assert.Contains(said, all);
        Assert.Contains("--data-dir DIR", all);
        Assert.Contains("--dev ", all);
    }

    [Fact]
    public async Task The_executable_prints_its_version_and_nothing_else()
    {
        using var p = Tool.Start(RunningGame.Executable(), "--version");
        var output = await p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, p.ExitCode);
        // Taken from the assembly itself, so the test needs no edit when the version changes.
        // Single throws unless there is exactly one such attribute.
        var version = typeof(DesktopOptions).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        // The whole of standard output is compared, with just the surrounding whitespace trimmed,
        // so an extra log line there would fail.
        Assert.Equal($"Tricoin {version}", output.Trim());
    }

    [Fact]
    public async Task A_route_that_cannot_be_read_is_refused_with_code_2_and_no_window_failure()
    {
        var data = Directory.CreateTempSubdirectory("tricoin-refused-").FullName;
        // The folder is new and empty, so the route file named below does not exist.
        try
        {
            // No display: whatever becomes of the window meanwhile, the refusal is what the player must hear.
            using var p = Tool.Start(RunningGame.Executable(), new Dictionary<string, string> { ["DISPLAY"] = "" },
                "--windowed", "--data-dir", data, "--replay", Path.Combine(data, "level01.route"));
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await p.WaitForExitAsync(timeout.Token);
            var all = await output + await error;
            // The same code as for an unknown option. The text is checked as well, since a window
            // failure caused by the empty DISPLAY must not be reported in place of the refusal.
            Assert.Equal(2, p.ExitCode);
            Assert.Contains("Cannot replay", all);
            Assert.DoesNotContain("The game window failed", all);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
