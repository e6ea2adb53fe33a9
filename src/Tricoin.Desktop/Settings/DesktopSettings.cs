using System.Text.Json;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Input;
using Tricoin.Platform.Options;
using Tricoin.Platform.Runtime;

namespace Tricoin.Desktop.Settings;

/// <summary>
/// settings.json beside the store: the player's options (volumes, full screen, quick retry), the key
/// and gamepad bindings of the named buttons, and the ad service's settings. The game saves it when
/// the options change; a player may also edit it by hand, so a broken file never stops the game: it
/// is set aside and the defaults are used. Names are read whatever their case; a name we do not
/// know is skipped with one warning, and a button left with no key keeps its default keys.
/// </summary>
public sealed partial class DesktopSettings : IOptionsStore
{
    public const string FileName = "settings.json";

    private readonly string? _path;
    private readonly GameLog? _log;

    private DesktopSettings(PlayerOptions options, AdOptions ads, string? path, GameLog? log)
    {
        Options = options;
        Ads = ads;
        _path = path;
        _log = log;
    }

    public PlayerOptions Options { get; }

    public InputBindings Bindings => Options.Bindings;

    public AdOptions Ads { get; }

    public static DesktopSettings Defaults() => new(new PlayerOptions(), DefaultAds(), null, null);

    private static AdOptions DefaultAds() => new() { GameId = "", TestMode = true };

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
                return new DesktopSettings(new PlayerOptions(), DefaultAds(), path, log);
            }
            if (file != null) return FromFile(file, path, log);
        }
        var defaults = new DesktopSettings(new PlayerOptions(), DefaultAds(), path, log);
        defaults.Write(defaults.Options, "the default settings");
        return defaults;
    }

    /// <summary>Keeps the player's options: the whole file is written anew, beside it first, so a crash never leaves half a file.</summary>
    public void Save(PlayerOptions options) => Write(options, "the options");

    private void Write(PlayerOptions options, string what)
    {
        if (_path == null) return;
        var file = new SettingsFile
        {
            Options = new OptionsEntry
            {
                MusicVolume = options.MusicVolume,
                SoundVolume = options.SoundVolume,
                FullScreen = options.FullScreen,
                QuickRetry = options.QuickRetry,
            },
            Bindings = new Dictionary<string, BindingEntry?>(StringComparer.Ordinal),
            Ads = new AdEntry { GameId = Ads.GameId, TestMode = Ads.TestMode },
        };
        foreach (var name in options.Bindings.Names)
        {
            options.Bindings.TryGet(name, out var keys, out var pads);
            file.Bindings[name] = new BindingEntry { Keys = Array.ConvertAll(keys, k => k.ToString()), Gamepad = Array.ConvertAll(pads, p => p.ToString()) };
        }
        var temporary = _path + ".new";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(file, SettingsJson.Default.SettingsFile));
            File.Move(temporary, _path, overwrite: true);
        }
        // A file size limit (EFBIG) comes as an argument out of range.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            _log?.Warning($"Cannot write {what} to {_path}: {e.Message}");
        }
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
        var options = new PlayerOptions();
        var defaults = InputBindings.Defaults();
        var warned = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (file.Bindings != null)
        {
            foreach (var (written, entry) in file.Bindings)
            {
                var button = Known(defaults, written);
                if (button == null)
                {
                    if (warned.Add("button:" + written)) log.Warning($"Settings file {path}: there is no button named {LogText.Quote(written)}; its binding is skipped.");
                    continue;
                }
                var keys = Parse<Key>(entry?.Keys, button, "key", path, log, warned);
                var pads = Parse<GamepadButton>(entry?.Gamepad, button, "gamepad button", path, log, warned);
                if (keys.Length == 0 && entry?.Keys is { Length: > 0 })
                {
                    keys = defaults.KeysOf(button);
                    log.Warning($"Settings file {path}: \"{button}\" has no key we know; it keeps its default keys.");
                }
                if (pads.Length == 0 && entry?.Gamepad is { Length: > 0 })
                {
                    pads = defaults.PadsOf(button);
                    log.Warning($"Settings file {path}: \"{button}\" has no gamepad button we know; it keeps its default ones.");
                }
                options.Bindings.Bind(button, keys, pads);
            }
        }
        if (file.Options is { } o)
        {
            if (o.MusicVolume is { } music) options.MusicVolume = music;
            if (o.SoundVolume is { } sound) options.SoundVolume = sound;
            if (o.FullScreen is { } fullScreen) options.FullScreen = fullScreen;
            if (o.QuickRetry is { } quickRetry) options.QuickRetry = quickRetry;
        }
        var ads = new AdOptions
        {
            GameId = file.Ads?.GameId ?? DefaultAds().GameId,
            TestMode = file.Ads?.TestMode ?? DefaultAds().TestMode,
        };
        return new DesktopSettings(options, ads, path, log);
    }

    /// <summary>The button's own spelling, whatever case the file wrote it in; null for a button the game does not have.</summary>
    private static string? Known(InputBindings defaults, string written)
    {
        foreach (var name in defaults.Names)
        {
            if (string.Equals(name, written, StringComparison.OrdinalIgnoreCase)) return name;
        }
        return null;
    }

    private static T[] Parse<T>(string[]? names, string button, string what, string path, GameLog log, HashSet<string> warned) where T : struct, Enum
    {
        if (names == null) return Array.Empty<T>();
        var list = new List<T>();
        foreach (var name in names)
        {
            if (TryParseName<T>(name, out var value))
            {
                if (!list.Contains(value)) list.Add(value);
            }
            else if (warned.Add(what + ":" + name))
            {
                log.Warning($"Settings file {path}: unknown {what} name {LogText.Quote(name)} in the binding of {LogText.Quote(button)}; that name is skipped.");
            }
        }
        return list.ToArray();
    }

    // Enum.TryParse also takes numbers and our internal markers; a settings file may only use real names.
    private static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(name) || !char.IsLetter(name[0])) return false;
        if (string.Equals(name, "None", StringComparison.OrdinalIgnoreCase) || string.Equals(name, "Count", StringComparison.OrdinalIgnoreCase)) return false;
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
