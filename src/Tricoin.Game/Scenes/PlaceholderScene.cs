using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Scenes;

/// <summary>A scene that is not built yet: its title, what it will be, and buttons out of it.</summary>
public static class PlaceholderScene
{
    public static void Build(GameHost host, string title, string note, int back, params (string Label, int Scene)[] links)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        StagePrefab.Background(host).Color = Color.FromBytes(87, 83, 97);
        CrossfadePrefab.Build(host);
        var canvas = Ui.Canvas(host, "Canvas", null, 0);
        Ui.Text(Ui.Element(host, "Title", canvas, new Vector2(0, 80), new Vector2(400, 20)), title, 16);
        Ui.Text(Ui.Element(host, "Note", canvas, new Vector2(0, 55), new Vector2(400, 12)), note, 8, Color.FromBytes(220, 220, 230));
        var y = 20f;
        UIButton? first = null;
        foreach (var (label, scene) in links)
        {
            first ??= LinkButton(host, canvas, label, new Vector2(0, y), scene);
            y -= 30;
        }
        if (back >= 0) LinkButton(host, canvas, "BACK", new Vector2(0, y), back);
        var keys = canvas.AddComponent<PlaceholderBack>();
        keys.back = back;
        keys.first = first;
    }

    private static UIButton LinkButton(GameHost host, SceneObject canvas, string label, Vector2 at, int scene)
    {
        var obj = Ui.Element(host, label, canvas, at, new Vector2(120, 22));
        Ui.Image(obj, Sprites.Button, Color.White);
        Ui.Text(Ui.Element(host, "Text", obj, Vector2.Zero, new Vector2(120, 12)), label, 8, Color.FromBytes(30, 30, 40));
        var manager = host.SceneManager;
        var app = host.App;
        var button = obj.AddComponent<UIButton>();
        button.AddListener(() =>
        {
            if (scene >= 0) manager.LoadScene(scene);
            else app.Quit();
        });
        return button;
    }
}
