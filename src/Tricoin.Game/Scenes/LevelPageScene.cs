/*
 * Builds the level page of one chapter: a grid of level buttons with a completion mark for each,
 * then the navigation buttons and the components that work on the grid. Build makes the stage, the
 * crossfade and the click sound first, because LevelButton and NavButton wire them into each
 * button. The buttons and the marks sit under two separate parents, which Build later hands to the
 * page's components. Those components differ by chapter, as do the navigation buttons and the one
 * that answers cancel.
 */
using System.Globalization;
using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Game.Setup;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>
/// A chapter's level page (scene 2, or count − 2): thirty level buttons numbered as the player sees
/// the levels, in three rows of ten, a completion mark on the corner of each, and the ways back to
/// the menu and across to the other chapter. A locked level's button is greyed with a lock.
/// </summary>
public static class LevelPageScene
{
    private const int Columns = 10;
    /// <summary>
    /// Positions are measured from the centre. Ten columns 42 apart run from -189 to 189, so the
    /// grid is centred; the rows lie at 56, 16 and -24, above the navigation row.
    /// </summary>
    private const float Left = -189, Top = 56, ColumnStep = 42, RowStep = 40, NavRow = -84;
    /// <summary>
    /// Smaller than the grid steps of 42 by 40, which leaves gaps of 8 across and 10 down.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(34, 30);
    private static readonly Color Dim = Color.FromBytes(200, 208, 222);

    /// <summary>
    /// Chapter 1 gets its own captions and components; any other value takes the chapter 2 branch.
    /// </summary>
    public static void Build(GameHost host, int chapter)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        var background = StagePrefab.Background(host);
        background.SceneObject.AddComponent<ChangeBackgroundColor>().background = background;
        // The canvas is hung under the background's parent, so the background must have been built
        // with one.
        var stage = background.SceneObject.Parent!;
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        var click = Kit.Sound(Kit.Make(host, "Click"), Sounds.Effect("click"));

        var canvas = Ui.Canvas(host, Names.Canvas, stage, 0);
        Ui.Text(Ui.Element(host, "TextChapter", canvas, new Vector2(0, 106), new Vector2(300, 16)), chapter == 1 ? "CHAPTER 1" : "CHAPTER 2", 16);
        Ui.Text(Ui.Element(host, "TextHint", canvas, new Vector2(0, 86), new Vector2(400, 8)), "FINISH A LEVEL TO OPEN THE NEXT", 8, Dim);
        var buttons = Ui.Stretch(host, Names.Buttons, canvas);
        var marks = Ui.Stretch(host, Names.Marks, canvas);
        var first = SceneLayout.FirstShownOfChapter(chapter);
        // Indexed by place on the page from 0, not by the level's shown number.
        var images = new UIImage?[SceneLayout.LevelsPerChapter];
        for (var i = 0; i < SceneLayout.LevelsPerChapter; i++)
        {
            // Remainder gives the column and whole division the row: i = 23 is column 3, row 2, so
            // x = -189 + 126 = -63 and y = 56 - 80 = -24.
            var at = new Vector2(Left + i % Columns * ColumnStep, Top - i / Columns * RowStep);
            LevelButton(host, buttons, first + i, at, fade, click);
            // The mark is not a child of its button, so it repeats the button's position, shifted
            // 14 right and 12 up towards the top right corner. Move one and the other must follow.
            var mark = Ui.Element(host, "Mark " + (first + i).ToString(CultureInfo.InvariantCulture), marks, at + new Vector2(14, 12), new Vector2(12, 12));
            images[i] = Ui.Image(mark, Sprites.CompletionMark, Color.White, raycast: false);
            // Neither the image nor the group blocks the pointer, so a press on the mark's corner
            // still reaches the button.
            Ui.Group(mark, 0f, interactable: false, blocks: false);
        }

        var page = Kit.Make(host, "LevelPage");
        if (chapter == 1)
        {
            // Chapter 1's component takes the array of mark images; chapter 2's takes the marks'
            // parent instead. Both take the buttons' parent.
            var verify = page.AddComponent<verifyFinishedLevels>();
            verify.tableauImage = images;
            verify.buttons = buttons;
            var home = NavButton(host, canvas, "ButtonMenu", "< MENU", -150, fade, click);
            // Cancel goes one step back: from chapter 1 to the menu, from chapter 2 to chapter 1.
            // In both branches it belongs to the left button.
            home.button.IsCancel = true;
            home.button.AddListener(home.colours.LoadHome);
            var across = NavButton(host, canvas, "ButtonChapter2", "CHAPTER 2 >", 150, fade, click);
            across.button.AddListener(across.colours.LoadNextLevelMenu);
        }
        else
        {
            var verify = page.AddComponent<verifyFinishedLevels2>();
            verify.canvas = marks;
            verify.buttons = buttons;
            var across = NavButton(host, canvas, "ButtonChapter1", "< CHAPTER 1", -150, fade, click);
            across.button.IsCancel = true;
            across.button.AddListener(across.colours.LoadBackLevelMenu);
            var home = NavButton(host, canvas, "ButtonMenu", "MENU", 150, fade, click);
            home.button.AddListener(home.colours.LoadHome);
        }
        page.AddComponent<FocusNewestLevel>().buttons = buttons;
        var records = Ui.Element(host, "TextRecords", canvas, new Vector2(0, -58), new Vector2(400, 8));
        // Starts empty. LevelRecordLine gets the buttons' parent and the number the first button
        // carries, the same start the loop counted from.
        Ui.Text(records, "", 8, Dim);
        var line = records.AddComponent<LevelRecordLine>();
        line.buttons = buttons;
        line.firstShown = first;
        page.AddComponent<selectCameraLevelLoader>();
    }

    /// <summary>A text button whose caption is the level's shown number, which its press reads back to start the level.</summary>
    private static void LevelButton(GameHost host, SceneObject parent, int shown, Vector2 at, Animator fade, SoundSource click)
    {
        // One text serves as the caption and as the end of the object's name. As the press reads
        // the caption back, adding words to it would break starting the level.
        var label = shown.ToString(CultureInfo.InvariantCulture);
        var button = Ui.TextButton(host, "Level " + label, parent, at, ButtonSize, label, out var caption);
        var obj = button.SceneObject;
        var start = obj.AddComponent<ChangeTextColor>();
        start.texte = caption.SceneObject;
        start.transition = fade;
        start.audioSource = click;
        // The press starts the level, while pointer down and up only change the caption's colour.
        // All three act on the same component, which needs its caption, fade and sound set.
        button.AddListener(start.LoadThisLevel);
        button.PointerDown.AddListener(start.changeColor1);
        button.PointerUp.AddListener(start.changeColor2);
        // Sits towards the bottom right corner, clear of the completion mark at the top right. As
        // a child of the button it moves with it.
        var lockIcon = Ui.Element(host, "Lock", obj, new Vector2(11, -9), new Vector2(12, 12));
        Ui.Image(lockIcon, Sprites.Lock, Color.White, raycast: false);
        var look = obj.AddComponent<LevelLockLook>();
        look.button = button;
        look.face = obj.GetComponent<UIImage>();
        // The group is handed to LevelLockLook with the button and its face, so that one component
        // holds all the parts of the locked look.
        look.lockIcon = Ui.Group(lockIcon, 0f, interactable: false, blocks: false);
    }

    /// <summary>
    /// Wires the colours and the sound but no destination: the caller adds a Load method of the
    /// returned colours component as the button's listener, and sets IsCancel where it is wanted.
    /// </summary>
    private static (UIButton button, ChangeTextColor colours) NavButton(GameHost host, SceneObject canvas, string name, string label, float x, Animator fade, SoundSource click)
    {
        var button = Ui.TextButton(host, name, canvas, new Vector2(x, NavRow), new Vector2(120, 22), label, out var caption);
        var colours = button.SceneObject.AddComponent<ChangeTextColor>();
        colours.texte = caption.SceneObject;
        colours.transition = fade;
        colours.audioSource = click;
        button.PointerDown.AddListener(colours.changeColor1);
        button.PointerUp.AddListener(colours.changeColor2);
        return (button, colours);
    }
}
