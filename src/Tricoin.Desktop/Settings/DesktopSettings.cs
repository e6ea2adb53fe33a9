using System.Text.Json;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Settings;

/// <summary>
/// settings.json beside the store: key and gamepad bindings of the named buttons and the ad service's
/// settings. A player may edit it by hand, so a broken file never stops the game: it is set aside and
/// the defaults are used, and a name we do not know skips only its own binding.
/// </summary>
public sealed partial class DesktopSettings
{
    public const string FileName = "settings.json";

    private DesktopSettings(InputBindings bindings, AdOptions ads)
    {
        Bindings = bindings;
        Ads = ads;
    }

    public InputBindings Bindings { get; }

    public AdOptions Ads { get; }

    public static DesktopSettings Defaults() => new(InputBindings.Defaults(), new AdOptions { GameId = "", TestMode = true });

    /// <summary>Reads the file in <paramref name="dataDir"/>, writing one with the defaults when there is none.</summary>
    public static DesktopSettings Load(string dataDir, GameLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            SettingsFile? file;
            try
            {
                file = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.SettingsFile);
            }
            catch (JsonException e)
            {
                // The parser's message can quote the file (a property name with escaped control bytes in it).
                SetAside(path, LogText.Escape(e.Message), log);
                file = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot read the settings file {path} ({e.Message}); using the defaults.");
                return Defaults();
            }
            if (file != null) return FromFile(file, path, log);
        }
        var defaults = Defaults();
        TryWrite(path, defaults, log);
        return defaults;
    }

    private static void SetAside(string path, string problem, GameLog log)
    {
        var aside = $"{path}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"Settings file {path} is not valid settings JSON ({problem}); using the defaults and keeping the bad file as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} is not valid settings JSON ({problem}) and cannot be set aside ({e.Message}); using the defaults.");
        }
    }

    private static DesktopSettings FromFile(SettingsFile file, string path, GameLog log)
    {
        var bindings = InputBindings.Defaults();
        if (file.Bindings != null)
        {
            foreach (var (button, entry) in file.Bindings)
            {
                var keys = Parse<Key>(entry?.Keys, button, "key", path, log);
                var pads = Parse<GamepadButton>(entry?.Gamepad, button, "gamepad button", path, log);
                bindings.Bind(button, keys, pads);
            }
        }
        var defaults = Defaults().Ads;
        var ads = new AdOptions
        {
            GameId = file.Ads?.GameId ?? defaults.GameId,
            TestMode = file.Ads?.TestMode ?? defaults.TestMode,
        };
        return new DesktopSettings(bindings, ads);
    }

    private static T[] Parse<T>(string[]? names, string button, string what, string path, GameLog log) where T : struct, Enum
    {
        if (names == null) return Array.Empty<T>();
        var list = new List<T>();
        foreach (var name in names)
        {
            if (TryParseName<T>(name, out var value)) list.Add(value);
            else log.Warning($"Settings file {path}: unknown {what} name {LogText.Quote(name)} in the binding of {LogText.Quote(button)}; that binding is skipped.");
        }
        return list.ToArray();
    }

    // Enum.TryParse also takes numbers and our internal markers; a settings file may only use real names.
    private static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(name) || name is "None" or "Count" || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    private static void TryWrite(string path, DesktopSettings settings, GameLog log)
    {
        var file = new SettingsFile
        {
            Bindings = new Dictionary<string, BindingEntry?>(StringComparer.Ordinal),
            Ads = new AdEntry { GameId = settings.Ads.GameId, TestMode = settings.Ads.TestMode },
        };
        foreach (var name in settings.Bindings.Names)
        {
            settings.Bindings.TryGet(name, out var keys, out var pads);
            file.Bindings[name] = new BindingEntry { Keys = Array.ConvertAll(keys, k => k.ToString()), Gamepad = Array.ConvertAll(pads, p => p.ToString()) };
        }
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(file, SettingsJson.Default.SettingsFile));
        }
        // A file size limit (EFBIG) comes as an argument out of range.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            log.Warning($"Cannot write the default settings to {path}: {e.Message}");
        }
    }
}
