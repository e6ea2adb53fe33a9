/*
 * Loads settings files through DesktopSettings.Load and checks three things: the settings that
 * come back, the files left in the folder and the lines that reach the log. xUnit builds a new
 * instance for each test case, so a case has a temporary folder and a log of its own, and Dispose
 * removes the folder afterwards. A typical test writes a settings file by hand, loads it, and then
 * compares bindings, options and ad settings with what the text said or with the defaults.
 */
using System.Text.Json;
using Tricoin.Desktop.Settings;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Tests.Settings;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tricoin-settings-").FullName;
    private readonly GameLog _log = new();
    /// <summary>
    /// Keeps the logged lines in memory, so that a test can count the warnings as well as read
    /// them.
    /// </summary>
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// The sink is attached before a test body runs, so the warnings of its first Load are already
    /// caught.
    /// </summary>
    public DesktopSettingsTests() => _log.AddSink(_lines);

    /// <summary>
    /// Built from the loader's own file name constant, so the tests write the very file that Load
    /// looks for.
    /// </summary>
    private string SettingsPath => Path.Combine(_dir, DesktopSettings.FileName);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        // The folder is empty here, so this call has to create the file; the second Load below
        // then takes the path that reads one.
        var first = DesktopSettings.Load(_dir, _log);
        Assert.True(File.Exists(SettingsPath));
        using (var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath)))
        {
            // The JSON is read directly, because a round trip alone would also pass if names were
            // written and read back wrongly in the same way.
            var jump = doc.RootElement.GetProperty("bindings").GetProperty("Jump").GetProperty("keys");
            Assert.Equal(new[] { "Space", "Up", "W", "Z" }, jump.EnumerateArray().Select(k => k.GetString() ?? "").ToArray());
        }
        var second = DesktopSettings.Load(_dir, _log);
        foreach (var name in new[] { "Left", "Right", "Jump" })
        {
            first.Bindings.TryGet(name, out var keys1, out var pads1);
            second.Bindings.TryGet(name, out var keys2, out var pads2);
            Assert.Equal(keys1, keys2);
            Assert.Equal(pads1, pads2);
        }
        Assert.Equal(first.Ads, second.Ads);
        // A missing file is a normal first start, not a problem: neither load may log a line.
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// The first case is not JSON at all. The other two parse, but have the wrong shape: a number
    /// where the bindings object belongs, and a string where a list of keys belongs. They must end
    /// the same way as a syntax error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"bindings\": 5 }")]
    [InlineData("{ \"bindings\": { \"Jump\": { \"keys\": \"Space\" } } }")]
    public void A_broken_file_is_set_aside_with_one_warning_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(SettingsPath, content);
        var settings = DesktopSettings.Load(_dir, _log);

        settings.Bindings.TryGet("Jump", out var keys, out _);
        Assert.Equal([Key.Space, Key.Up, Key.W, Key.Z], keys);
        // Assert.Single fails on none as well as on two, and hands back the one path. The content
        // is compared next, so that a player's edits survive in the copy.
        var aside = Assert.Single(Directory.GetFiles(_dir, DesktopSettings.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(aside), warning.Message);
        // A fresh file with the defaults takes its place.
        Assert.Contains("\"Jump\"", File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// "7" is here because Enum.TryParse accepts digits as a value, so a lookup that relied on it
    /// alone would let the number through as a key.
    /// </summary>
    [Theory]
    [InlineData("\"keys\": [\"J\", \"Blorp\"]", "unknown key name \"Blorp\"")]
    [InlineData("\"keys\": [\"J\", \"7\"]", "unknown key name \"7\"")]
    [InlineData("\"keys\": [\"J\", \"Count\"]", "unknown key name \"Count\"")]
    [InlineData("\"keys\": [\"J\"], \"gamepad\": [\"South\", \"Trigger\"]", "unknown gamepad button name \"Trigger\"")]
    public void An_unknown_name_skips_only_that_binding_with_a_warning_naming_it(string entry, string said)
    {
        // With two dollar signs, single braces are plain text and the double ones are the hole.
        // The first case thus gives "Jump" the keys J and Blorp, and J alone must remain.
        File.WriteAllText(SettingsPath, $$"""{ "bindings": { "Jump": { {{entry}} } }, "ads": { "gameId": "1234", "testMode": false } }""");
        var settings = DesktopSettings.Load(_dir, _log);

        settings.Bindings.TryGet("Jump", out var keys, out _);
        Assert.Equal([Key.J], keys);
        // "Left" is absent from the file, so it keeps its defaults; the ad settings after the bad
        // name must still be read too.
        settings.Bindings.TryGet("Left", out var left, out _);
        Assert.Equal([Key.Left, Key.A], left);
        Assert.Equal("1234", settings.Ads.GameId);
        Assert.False(settings.Ads.TestMode);
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(said, warning.Message);
        Assert.Contains("\"Jump\"", warning.Message);
        // One bad name does not make the file broken: it stays in place and is not set aside.
        Assert.Empty(Directory.GetFiles(_dir, "*.bad-*"));
    }

    [Fact]
    public void SavedOptionsReadBackTheSameAndTheAdSettingsStay()
    {
        // Holds ad settings and no options. Save is handed options alone, so the ad values can
        // come back from the second Load only if saving carries them over.
        File.WriteAllText(SettingsPath, """{ "ads": { "gameId": "77", "testMode": false } }""");
        var settings = DesktopSettings.Load(_dir, _log);
        var options = settings.Options;
        options.MusicVolume = 0.3f;
        options.SoundVolume = 0.6f;
        options.FullScreen = false;
        options.QuickRetry = true;
        options.Bindings.RebindKey("Jump", Key.J);
        options.Bindings.RebindPad("Left", GamepadButton.West);
        settings.Save(options);

        var again = DesktopSettings.Load(_dir, _log);
        // The volumes are compared exactly, so 0.3f and 0.6f must survive being written as text
        // and parsed again.
        Assert.Equal((0.3f, 0.6f, false, true), (again.Options.MusicVolume, again.Options.SoundVolume, again.Options.FullScreen, again.Options.QuickRetry));
        // Rebinding replaces the whole default list, Space, Up, W and Z, with the one new key.
        Assert.Equal([Key.J], again.Bindings.KeysOf("Jump"));
        Assert.Equal([GamepadButton.West], again.Bindings.PadsOf("Left"));
        Assert.Equal(("77", false), (again.Ads.GameId, again.Ads.TestMode));
        // Written beside the file first, then moved over it: nothing is left beside it.
        Assert.Equal([SettingsPath], Directory.GetFiles(_dir));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void NamesReadTheSameInAnyCase()
    {
        // The case is varied at each level: section names, the button's name, the properties
        // inside it, an option's name, and the key and gamepad names themselves.
        File.WriteAllText(SettingsPath, """{ "Bindings": { "jump": { "Keys": ["j", "SPACE"], "GAMEPAD": ["south"] } }, "OPTIONS": { "quickretry": true } }""");
        var settings = DesktopSettings.Load(_dir, _log);
        Assert.Equal([Key.J, Key.Space], settings.Bindings.KeysOf("Jump"));
        Assert.Equal([GamepadButton.South], settings.Bindings.PadsOf("Jump"));
        Assert.True(settings.Options.QuickRetry);
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void EachBadNameIsToldOnceAndTheGoodNamesBesideItStay()
    {
        // "Blorp" stands three times across two buttons and must still give one warning. "Jump"
        // has no usable name in either list, and "Fly" is not a button the game knows.
        File.WriteAllText(SettingsPath, """
            { "bindings": {
                "Left": { "keys": ["Blorp", "A", "Blorp"] },
                "Right": { "keys": ["Blorp", "D"] },
                "Jump": { "keys": ["Nope", "Zilch"], "gamepad": ["Trigger"] },
                "Fly": { "keys": ["F"] } } }
            """);
        var settings = DesktopSettings.Load(_dir, _log);
        Assert.Equal([Key.A], settings.Bindings.KeysOf("Left"));
        Assert.Equal([Key.D], settings.Bindings.KeysOf("Right"));
        // A button left with no key it could use keeps its default keys, and says so.
        Assert.Equal([Key.Space, Key.Up, Key.W, Key.Z], settings.Bindings.KeysOf("Jump"));
        // The gamepad list falls back to its defaults in the same way, as "Trigger" was its sole
        // entry.
        Assert.Equal([GamepadButton.South, GamepadButton.DPadUp], settings.Bindings.PadsOf("Jump"));
        Assert.DoesNotContain("Fly", settings.Bindings.Names);
        // The messages are matched by the quoted name, so a second line about the same name would
        // fail Assert.Single.
        var lines = _lines.Lines.Select(l => l.Message).ToList();
        Assert.Single(lines, l => l.Contains("\"Blorp\""));
        Assert.Single(lines, l => l.Contains("\"Nope\""));
        Assert.Single(lines, l => l.Contains("\"Trigger\""));
        Assert.Single(lines, l => l.Contains("\"Fly\""));
        Assert.Single(lines, l => l.Contains("keeps its default keys"));
    }

    /// <summary>
    /// The first two cases hold JSON escapes, which turn into real control characters once parsed:
    /// one in a key name, the other in a property name whose value is invalid. The third has raw
    /// control characters in the file, where the parser stops at the first, 0x07.
    /// </summary>
    [Theory]
    [InlineData("{ \"bindings\": { \"Jump\": { \"keys\": [\"J\", \"\\u001b[2J\\u0007\"] } } }", "unknown key name \"\\u001B[2J\\u0007\"")]
    [InlineData("{ \"bad\\u001b]0;title\\u0007name\": ! }", "bad\\u001B]0;title\\u0007name")]
    [InlineData("\u0007\u0000\u001b[31m garbage", "0x07")]
    public void Bytes_from_the_file_reach_the_log_escaped_so_it_stays_text(string content, string escaped)
    {
        File.WriteAllText(SettingsPath, content);
        DesktopSettings.Load(_dir, _log);

        var warning = Assert.Single(_lines.Lines).Message;
        Assert.Contains(escaped, warning);
        // Line breaks count as control characters too, so the warning must also stay on one line.
        Assert.DoesNotContain(warning, char.IsControl);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
