/*
 * Assembles the speedrun menu from code. Build makes the backdrop and canvas, then three mode rows
 * through Mode, the hint, and the export and back buttons; Link gives all five buttons one size.
 * The scripts behind the buttons sit on the canvas, not on the buttons, so one
 * speedrunButtonsScript serves the three modes with a method for each. The components that take no
 * wiring are added at the very end.
 */
using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Menu;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>
/// Scene 63, the speedrun menu: the three mode buttons, each beside its best time, its sum of best
/// and whether its record proves it; the hint while the modes are shut; the export of splits and
/// records; the way back to the main menu.
/// </summary>
public static class SpeedrunMenuScene
{
    private static readonly Color Hint = Color.FromBytes(250, 196, 40);

    public static void Build(GameHost host)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        var background = StagePrefab.Background(host);
        background.Color = Color.FromBytes(58, 44, 92);
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        var click = Kit.Sound(Kit.Make(host, "Click"), Sounds.Effect("click"));
        // Makes the canvas a sibling of the background, under whatever parent that has; Ui.Canvas
        // accepts null here.
        var canvas = Ui.Canvas(host, Names.Canvas, background.SceneObject.Parent, 0);

        Ui.Text(Ui.Element(host, "Title", canvas, new Vector2(0, 112), new Vector2(400, 20)), "SPEEDRUN", 16);
        var script = canvas.AddComponent<speedrunButtonsScript>();
        // Rows are 40 apart, at 70, 30 and -10, which leaves the hint its place at -42.
        var allGame = Mode(host, canvas, Names.ButtonAllGame, "WHOLE GAME", 70, Names.TextPBAll, Names.TextRunAll);
        var chapter1 = Mode(host, canvas, Names.ButtonChapter1, "CHAPTER 1", 30, Names.TextPBChap1, Names.TextRunChap1);
        var chapter2 = Mode(host, canvas, Names.ButtonChapter2, "CHAPTER 2", -10, Names.TextPBChap2, Names.TextRunChap2);
        allGame.AddListener(script.LoadThisLevelAllGame);
        chapter1.AddListener(script.LoadThisLevelChapter1);
        chapter2.AddListener(script.LoadThisLevelChapter2);

        var hint = Ui.Element(host, Names.TextSpeedrun, canvas, new Vector2(0, -42), new Vector2(440, 10));
        Ui.Text(hint, "FINISH LEVEL 60 TO OPEN THE SPEEDRUN MODES", 8, Hint);
        // The hint starts visible while the locks in the rows start hidden. Its group lets it be
        // faded as a whole and keeps it out of the way of touches.
        Ui.Group(hint, 1f, interactable: false, blocks: false);

        var export = Link(host, canvas, Names.ButtonExport, "EXPORT SPLITS", new Vector2(-70, -80));
        export.AddListener(canvas.AddComponent<SpeedrunExport>().Export);
        // Only LoadHome is used here, so texte is not set and the colour listeners that the shop
        // adds are not wired.
        var home = canvas.AddComponent<ChangeTextColor>();
        home.transition = fade;
        home.audioSource = click;
        var back = Link(host, canvas, Names.ButtonBack, "BACK", new Vector2(70, -80));
        // Marks this as the menu's cancel button; the shop passes its own to ShopFocus instead.
        back.IsCancel = true;
        back.AddListener(home.LoadHome);
        Ui.Text(Ui.Element(host, Names.TextExport, canvas, new Vector2(0, -104), new Vector2(440, 10)), "", 8, Color.FromBytes(220, 220, 230));

        // These come after the named texts, the hint and the buttons exist, so a look-up of them
        // by name can succeed from the start.
        canvas.AddComponent<SpeedrunTimerReset>();
        canvas.AddComponent<resetSpeedrunPref>();
        canvas.AddComponent<VerifyIfGameCompleted>();
        canvas.AddComponent<setBestTimes>();
        canvas.AddComponent<SpeedrunMenuTexts>();
    }

    /// <summary>A mode's row: its button on the left, greyed with a lock while the modes are shut; its best time and the line about its record on the right.</summary>
    private static UIButton Mode(GameHost host, SceneObject canvas, string name, string label, float y, string best, string run)
    {
        var button = Link(host, canvas, name, label, new Vector2(-130, y));
        // A child of the button, so it moves with it. Centred 50 to the right and 12 wide, it
        // spans 44 to 56, just inside the button's edge at 60.
        var lockIcon = Ui.Element(host, "Lock", button.SceneObject, new Vector2(50, 0), new Vector2(12, 12));
        Ui.Image(lockIcon, Sprites.Lock, Color.White, raycast: false);
        var look = button.SceneObject.AddComponent<LevelLockLook>();
        look.button = button;
        // The face is the image that Ui.TextButton put on the same object as the button.
        look.face = button.GetComponent<UIImage>();
        look.lockIcon = Ui.Group(lockIcon, 0f, interactable: false, blocks: false);
        // The two lines sit either side of the row's centre: for y = 70 their 10-high boxes run
        // from 70 to 80 and from 59 to 69. Both start at x = 70 - 130 = -60, 10 to the right of
        // the button's end at -70.
        Ui.Text(Ui.Element(host, best, canvas, new Vector2(70, y + 5), new Vector2(260, 10)), setBestTimes.Prefix, 8);
        Ui.Text(Ui.Element(host, run, canvas, new Vector2(70, y - 6), new Vector2(260, 10)), "", 8, SpeedrunMenuTexts.Quiet);
        return button;
    }

    private static UIButton Link(GameHost host, SceneObject canvas, string name, string label, Vector2 at) =>
        Ui.TextButton(host, name, canvas, at, new Vector2(120, 22), label);
}
