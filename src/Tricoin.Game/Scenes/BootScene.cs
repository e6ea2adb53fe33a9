using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>
/// Scene 0: the boot, and the objects that live on through every scene: the music with the run
/// timer's text under it, and the on-screen controls.
/// </summary>
public static class BootScene
{
    public static void Build(GameHost host)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        Kit.Make(host, "LoadGame").AddComponent<LoadGame>();
        // A mode left stored by a game that closed during a run would make the next level a run.
        Kit.Make(host, "ResetSpeedrun").AddComponent<Speedrun.resetSpeedrunPref>();
        BuildMusic(host);
        BuildTouchControls(host);
    }

    private static void BuildMusic(GameHost host)
    {
        var musique = Kit.Make(host, Names.Musique);
        for (var track = 1; track <= 3; track++) Kit.Sound(Kit.Make(host, Names.MusicTracks[track - 1], musique), Sounds.Music(track), 0.5f, loop: true).IsMusic = true;
        var canvas = Ui.Canvas(host, Names.Canvas, musique, 50);
        var timer = Ui.Element(host, Names.Timer, canvas, new Vector2(170, 120), new Vector2(120, 12));
        Ui.Text(timer, Speedrun.Timer.Zero, 8, Color.FromBytes(255, 255, 255, 0));
        timer.AddComponent<Speedrun.Timer>();
        var split = Ui.Element(host, Names.Split, canvas, new Vector2(160, 108), new Vector2(100, 10));
        Ui.Text(split, "", 8, Color.FromBytes(255, 255, 255, 0));
        split.AddComponent<SplitText>();
        musique.AddComponent<MusicPlayer>();
        musique.AddComponent<RunTracker>();
        // With the developer option, the log names the timer's path, to check it against the lookups.
        if (host.App.Developer) Kit.Make(host, "Path").AddComponent<path>().objet = timer;
    }

    /// <summary>"/TOUCHES": left and right at the bottom left, jump at the bottom right; each presses a virtual button while held.</summary>
    private static void BuildTouchControls(GameHost host)
    {
        var root = Kit.Make(host, Names.Touches);
        var canvas = Ui.Canvas(host, Names.Crossfade, root, 40);
        Control(host, canvas, Names.TouchJump, new Vector2(200, -100), Sprites.TouchJump, "Jump");
        Control(host, canvas, Names.TouchLeft, new Vector2(-200, -100), Sprites.TouchLeft, "LeftInput");
        Control(host, canvas, Names.TouchRight, new Vector2(-158, -100), Sprites.TouchRight, "RightInput");
        root.AddComponent<DontDestroy>();
        root.AddComponent<TouchControlsLook>();
    }

    private static void Control(GameHost host, SceneObject canvas, string name, Vector2 at, Sprite sprite, string virtualButton)
    {
        var obj = Ui.Element(host, name, canvas, at, new Vector2(36, 36));
        Ui.Image(obj, sprite, Color.White);
        Ui.Group(obj, 1f, interactable: false, blocks: false);
        var button = obj.AddComponent<UIButton>();
        // A control held under a finger, not a menu choice: the focus never stops on it.
        button.Navigable = false;
        var input = host.Input;
        button.PointerDown.AddListener(() => input.PressVirtual(virtualButton));
        button.PointerUp.AddListener(() => input.ReleaseVirtual(virtualButton));
    }
}
