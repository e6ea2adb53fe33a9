using System.Diagnostics;
using Tricoin.Desktop.Drawing;
using Tricoin.Game.Scenes;

namespace Tricoin.Desktop.Tests.Content;

/// <summary>
/// Every level map must open in the Tiled editor, not only in the game: Tiled's own renderer
/// (tmxrasterizer, from Debian's <c>tiled</c> package, which CI installs) draws each one, and a map it
/// cannot read, or whose tiles it cannot find, fails here.
/// </summary>
public sealed class TiledEditorTests : IDisposable
{
    private const string Rasterizer = "tmxrasterizer";
    private readonly string _output = Directory.CreateTempSubdirectory("tricoin-tiled-").FullName;

    public void Dispose() => Directory.Delete(_output, recursive: true);

    [Fact]
    public void TiledRendersEveryLevelMapWithItsTiles()
    {
        var maps = Enumerable.Range(1, 60).Select(GameContent.LevelMap).Where(File.Exists).ToArray();
        Assert.NotEmpty(maps);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(maps, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, map =>
        {
            var problem = Render(map);
            if (problem != null) failures.Add($"{Path.GetFileName(map)}: {problem}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    [Fact]
    public void AMapTiledCannotReadFails()
    {
        var broken = Path.Combine(_output, "broken.tmx");
        File.WriteAllText(broken, "<map>");
        Assert.StartsWith("exited with 1", Render(broken));
    }

    [Fact]
    public void AMapWhoseTilesetIsNotFoundFails()
    {
        // Away from content/, the map's relative tileset path leads nowhere.
        var moved = Path.Combine(_output, "moved.tmx");
        File.Copy(GameContent.LevelMap(1), moved);
        Assert.Contains("missing-tile cross", Render(moved));
    }

    /// <summary>Null when Tiled drew the map at its size with something on it, else what went wrong.</summary>
    private string? Render(string map)
    {
        var image = Path.Combine(_output, Path.GetFileNameWithoutExtension(map) + ".png");
        var info = new ProcessStartInfo(Rasterizer) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(map);
        info.ArgumentList.Add(image);
        // Tiled is a Qt program: without these it looks for an X display and complains about its runtime folder.
        info.Environment["QT_QPA_PLATFORM"] = "offscreen";
        info.Environment["XDG_RUNTIME_DIR"] = _output;
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{Rasterizer} could not be started ({e.Message}). Install it: apt-get install tiled", e);
        }
        using (process)
        {
            var said = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) return "did not finish within 60 s";
            var text = said.Result.Replace("QStandardPaths: wrong permissions on runtime directory", "").Trim();
            if (process.ExitCode != 0) return $"exited with {process.ExitCode}: {text}";
            if (text.Contains("rror", StringComparison.Ordinal) || text.Contains("arning", StringComparison.Ordinal)) return text;
        }
        if (!File.Exists(image)) return "no image written";
        if (!PngDecoder.TryDecode(File.ReadAllBytes(image), out var width, out var height, out var rgba)) return "the image is not a PNG we can read";
        var (columns, rows) = MapSize(map);
        if ((width, height) != (columns * 16, rows * 16)) return $"drawn {width}×{height}, the map is {columns}×{rows} tiles";
        // A tile Tiled cannot find (a tileset or its picture moved) is drawn as a pure red cross, and
        // tmxrasterizer still exits with 0; our art has no pure red.
        var missing = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i] == 255 && rgba[i + 1] == 0 && rgba[i + 2] == 0 && rgba[i + 3] == 255) missing++;
        }
        return missing > 0 ? $"{missing} pixels of Tiled's missing-tile cross: a tileset or its picture is not found" : null;
    }

    private static (int Columns, int Rows) MapSize(string map)
    {
        var root = System.Xml.Linq.XDocument.Load(map).Root!;
        return ((int)root.Attribute("width")!, (int)root.Attribute("height")!);
    }
}
