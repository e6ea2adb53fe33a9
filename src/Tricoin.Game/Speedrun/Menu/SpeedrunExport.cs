/*
 * Runs the export through RunFiles and turns its outcome into one line for the menu, with the
 * details going to the log.
 */
using System.Globalization;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Menu;

/// <summary>The speedrun menu's export: every mode's splits and best record to the data folder, and a line that says what was written.</summary>
public class SpeedrunExport : Component
{
    public void Export()
    {
        var text = FindRequired(Paths.SpeedrunMenu.ExportText)?.GetComponent<UIText>();
        var folder = RunFiles.Folder;
        string message;
        if (folder == null)
        {
            message = "NO DATA FOLDER TO WRITE TO";
        }
        else
        {
            var written = RunFiles.Export(Host.Prefs, folder, out var error);
            // The error and the list are tested separately, so an export that returns both logs
            // both, while the menu line follows the list alone.
            if (error != null) Host.Log.Warning($"Speedrun export: {error}.");
            if (written != null) Host.Log.Info($"Speedrun export to {folder}: {(written.Count == 0 ? "nothing to write" : string.Join(", ", written))}.");
            // Null counts as a failure and an empty list as nothing to export; three entries give
            // "3 FILES WRITTEN TO THE DATA FOLDER".
            message = written == null ? "COULD NOT WRITE THE FILES (SEE THE LOG)"
                : written.Count == 0 ? "NO BEST RUN TO EXPORT YET"
                : written.Count.ToString(CultureInfo.InvariantCulture) + " FILES WRITTEN TO THE DATA FOLDER";
        }
        if (text != null) text.Text = message;
    }
}
