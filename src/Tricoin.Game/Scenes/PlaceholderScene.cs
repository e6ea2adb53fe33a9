/*
 * Lays out a simple scene from its arguments: the stage and crossfade, then two texts, then a
 * column of buttons that each load a scene through the host's scene manager.
 */
using System.Numerics;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Scenes;

/// <summary>A scene that is not built yet: its title, what it will be, and buttons out of it; back is its cancel button.</summary>
public static class PlaceholderScene
{
    public static void Build(GameHost host, string title, string note, int back, (string Label, int Scene)[] links)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        StagePrefab.Background(host).Color = Color.FromBytes(87, 83, 97);
        CrossfadePrefab.Build(host);
        var canvas = Ui.Canvas(host, "Canvas", null, 0);
        Ui.Text(Ui.Element(host, "Title", canvas, new Vector2(0, 80), new Vector2(400, 20)), title, 16);
        Ui.Text(Ui.Element(host, "Note", canvas, new Vector2(0, 55), new Vector2(400, 12)), note, 8, Color.FromBytes(220, 220, 230));
        var y = 20f;
        var manager = host.SceneManager;
        foreach (var (label, scene) in links)
        {
            // The loop variables are new on each pass, so every handler keeps its own scene
            // number.
            Ui.TextButton(host, label, canvas, new Vector2(0, y), new Vector2(120, 22), label).AddListener(() => manager.LoadScene(scene));
            y -= 30;
        }
        // Takes the row after the last link: two links sit at 20 and -10 and this at -40; with
        // none it sits at 20.
        var button = Ui.TextButton(host, "BACK", canvas, new Vector2(0, y), new Vector2(120, 22), "BACK");
        button.IsCancel = true;
        button.AddListener(() => manager.LoadScene(back));
    }
}
