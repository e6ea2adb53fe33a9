/*
 * Declares the JSON form of the settings, which Load deserializes and Write fills from the current
 * options. Nullable members let FromFile tell a missing option or ad value, which keeps its
 * default, from one that is set.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tricoin.Desktop.Settings;

/// <summary>The shape of settings.json, read and written by generated code so the first start pays no reflection for it.</summary>
public sealed partial class DesktopSettings
{
    private sealed class SettingsFile
    {
        public OptionsEntry? Options { get; set; }

        /// <summary>
        /// Keyed by button name as the file spells it; FromFile matches names whatever their case
        /// and skips unknown ones.
        /// </summary>
        public Dictionary<string, BindingEntry?>? Bindings { get; set; }

        public AdEntry? Ads { get; set; }
    }

    private sealed class OptionsEntry
    {
        public float? MusicVolume { get; set; }

        public float? SoundVolume { get; set; }

        public bool? FullScreen { get; set; }

        public bool? QuickRetry { get; set; }
    }

    private sealed class BindingEntry
    {
        /// <summary>
        /// Held as text rather than enum values, so Parse can skip one unknown name instead of the
        /// whole file failing to load.
        /// </summary>
        public string[]? Keys { get; set; }

        public string[]? Gamepad { get; set; }
    }

    private sealed class AdEntry
    {
        [JsonPropertyName("gameId")]
        public string? GameId { get; set; }

        [JsonPropertyName("testMode")]
        public bool? TestMode { get; set; }
    }

    [JsonSourceGenerationOptions(
        WriteIndented = true,
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true)]
    [JsonSerializable(typeof(SettingsFile))]
    private sealed partial class SettingsJson : JsonSerializerContext;
}
