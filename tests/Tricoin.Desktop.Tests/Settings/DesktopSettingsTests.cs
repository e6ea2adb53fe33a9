using System.Text.Json;
using Tricoin.Desktop.Settings;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Tests.Settings;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tricoin-settings-").FullName;
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public DesktopSettingsTests() => _log.AddSink(_lines);

    private string SettingsPath => Path.Combine(_dir, DesktopSettings.FileName);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        var first = DesktopSettings.Load(_dir, _log);
        Assert.True(File.Exists(SettingsPath));
        using (var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath)))
        {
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
        Assert.Empty(_lines.Lines);
    }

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
        var aside = Assert.Single(Directory.GetFiles(_dir, DesktopSettings.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(aside), warning.Message);
        // A fresh file with the defaults takes its place.
        Assert.Contains("\"Jump\"", File.ReadAllText(SettingsPath));
    }

    [Theory]
    [InlineData("\"keys\": [\"J\", \"Blorp\"]", "unknown key name \"Blorp\"")]
    [InlineData("\"keys\": [\"J\", \"7\"]", "unknown key name \"7\"")]
    [InlineData("\"keys\": [\"J\", \"Count\"]", "unknown key name \"Count\"")]
    [InlineData("\"keys\": [\"J\"], \"gamepad\": [\"South\", \"Trigger\"]", "unknown gamepad button name \"Trigger\"")]
    public void An_unknown_name_skips_only_that_binding_with_a_warning_naming_it(string entry, string said)
    {
        File.WriteAllText(SettingsPath, $$"""{ "bindings": { "Jump": { {{entry}} } }, "ads": { "gameId": "1234", "testMode": false } }""");
        var settings = DesktopSettings.Load(_dir, _log);

        settings.Bindings.TryGet("Jump", out var keys, out _);
        Assert.Equal([Key.J], keys);
        settings.Bindings.TryGet("Left", out var left, out _);
        Assert.Equal([Key.Left, Key.A], left);
        Assert.Equal("1234", settings.Ads.GameId);
        Assert.False(settings.Ads.TestMode);
        var warning = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(said, warning.Message);
        Assert.Contains("\"Jump\"", warning.Message);
        Assert.Empty(Directory.GetFiles(_dir, "*.bad-*"));
    }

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
        Assert.DoesNotContain(warning, char.IsControl);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
