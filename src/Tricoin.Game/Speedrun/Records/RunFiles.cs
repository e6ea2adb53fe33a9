using System.Text;
using Tricoin.Game.Boot;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// The files a runner takes away from the speedrun menu, written to the data folder under names of
/// the game's own: each mode's splits for a desktop timer and the record of its best run.
/// </summary>
public static class RunFiles
{
    public const string RecordExtension = ".trun";

    /// <summary>Where the speedrun menu writes; the desktop sets its data folder at start, and null means no exports.</summary>
    public static string? Folder { get; set; }

    public static string SplitsName(int mode) => "tricoin-" + SpeedrunModes.FileName(mode) + ".lss";

    public static string BestRecordName(int mode) => "tricoin-" + SpeedrunModes.FileName(mode) + "-best" + RecordExtension;

    /// <summary>
    /// Writes the splits of every mode that has a best run, and its record when there is one.
    /// </summary>
    /// <returns>The names of the files written, or null with <paramref name="error"/> set when writing failed.</returns>
    public static List<string>? Export(PrefStore prefs, string folder, out string? error)
    {
        error = null;
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(folder);
            for (var mode = 1; mode <= SpeedrunModes.Count; mode++)
            {
                if (prefs.GetFloat(SpeedrunModes.RecordKey(mode)) == 0f) continue;
                var lss = Path.Combine(folder, SplitsName(mode));
                using (var writer = new StreamWriter(lss, false, new UTF8Encoding(false))) LssWriter.Build(prefs, mode).Save(writer);
                written.Add(SplitsName(mode));
                var stored = prefs.GetString(PrefKeys.RunRecord(mode));
                if (stored.Length == 0) continue;
                try
                {
                    File.WriteAllBytes(Path.Combine(folder, BestRecordName(mode)), Convert.FromBase64String(stored));
                    written.Add(BestRecordName(mode));
                }
                catch (FormatException)
                {
                    error = $"the stored {SpeedrunModes.Name(mode).ToLowerInvariant()} record is damaged";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write to {folder}: {e.Message}";
            return null;
        }
        return written;
    }
}
