using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Scenes;

/// <summary>
/// A scene that is not built yet: its title, what it will be, and buttons out of it. A level page
/// lists the levels that have maps as text buttons that start them as the real pages will.
/// </summary>
public static class PlaceholderScene
{
    private static readonly Color Caption = Color.FromBytes(19, 19, 19);

    public static void Build(GameHost host, string title, string note, int back, (string Label, int Scene)[] links, int[]? levels = null)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        StagePrefab.Background(host).Color = Color.FromBytes(87, 83, 97);
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        var click = Kit.Sound(Kit.Make(host, "Click"), Sounds.Effect("click"));
        var canvas = Ui.Canvas(host, "Canvas", null, 0);
        Ui.Text(Ui.Element(host, "Title", canvas, new Vector2(0, 80), new Vector2(400, 20)), title, 16);
        Ui.Text(Ui.Element(host, "Note", canvas, new Vector2(0, 55), new Vector2(400, 12)), note, 8, Color.FromBytes(220, 220, 230));
        var y = 20f;
        UIButton? first = null;
        foreach (var shown in levels ?? Array.Empty<int>())
        {
            var button = LevelButton(host, canvas, shown, new Vector2(-60 + 40 * ((shown - 1) % 4), y - 30 * ((shown - 1) % 30 / 4)), fade, click);
            first ??= button;
        }
        if (levels is { Length: > 0 }) y -= 30 * ((levels.Length + 3) / 4);
        foreach (var (label, scene) in links)
        {
            var button = LinkButton(host, canvas, label, new Vector2(0, y), scene);
            first ??= button;
            y -= 30;
        }
        if (back >= 0) LinkButton(host, canvas, "BACK", new Vector2(0, y), back);
        var keys = canvas.AddComponent<PlaceholderBack>();
        keys.back = back;
        keys.first = first;
    }

    /// <summary>A text button whose caption is the level's shown number, as the level pages' buttons are.</summary>
    private static UIButton LevelButton(GameHost host, SceneObject canvas, int shown, Vector2 at, Animator fade, Tricoin.Platform.Audio.SoundSource click)
    {
        var label = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var obj = Ui.Element(host, "Level " + label, canvas, at, new Vector2(32, 22));
        Ui.Image(obj, Sprites.Button, Color.White);
        var caption = Ui.Element(host, "Text", obj, Vector2.Zero, new Vector2(32, 12));
        Ui.Text(caption, label, 8, Caption);
        var start = obj.AddComponent<ChangeTextColor>();
        start.texte = caption;
        start.transition = fade;
        start.audioSource = click;
        var button = obj.AddComponent<UIButton>();
        button.AddListener(start.LoadThisLevel);
        button.PointerDown.AddListener(start.changeColor1);
        button.PointerUp.AddListener(start.changeColor2);
        return button;
    }

    private static UIButton LinkButton(GameHost host, SceneObject canvas, string label, Vector2 at, int scene)
    {
        var obj = Ui.Element(host, label, canvas, at, new Vector2(120, 22));
        Ui.Image(obj, Sprites.Button, Color.White);
        Ui.Text(Ui.Element(host, "Text", obj, Vector2.Zero, new Vector2(120, 12)), label, 8, Caption);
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
