/*
 * Builds the options canvas once and wires it to an OptionsMenu, which does the work when a
 * control is pressed. Build creates the hidden root, attaches the menu with its dialog and guard,
 * then adds the controls, passing each button a menu method and storing the changing labels in the
 * menu's fields. The menu component must exist before the controls, because their listeners and
 * labels refer to it. The optional progress and coins arguments decide which extra buttons appear
 * at the bottom.
 */
using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Menus;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>
/// "/Options": the options screen, hidden until opened. Sound and display on the left, the keys and
/// gamepad controls on the right, back at the bottom; from the main menu also erasing the progress
/// and, when the game runs with its developer option, the progress tools.
/// </summary>
internal static class OptionsPrefab
{
    public const int SortOrder = 150;

    /// <summary>
    /// KeyColumn and PadColumn are 80 apart and a binding button is 72 wide, which leaves a gap of
    /// 8. Widening Binding means moving these too.
    /// </summary>
    private const float LeftColumn = -110, RightColumn = 110, KeyColumn = 96, PadColumn = 176;
    /// <summary>
    /// Both halves of the screen share this grid, counting down from FirstRow: rows 0 to 3 sit at
    /// 62, 36, 10 and -16.
    /// </summary>
    private const float FirstRow = 62, RowStep = 26;
    private static readonly Vector2 Small = new(22, 18), Toggle = new(156, 20), Binding = new(72, 18), Wide = new(156, 22);
    private static readonly Color Dim = Color.FromBytes(200, 208, 222);

    /// <summary>
    /// A null progress leaves out the erase button and the developer tools; a null coins leaves out
    /// only the tools. The dialog is required, since its guard is read here.
    /// </summary>
    public static OptionsMenu Build(GameHost host, ConfirmDialog dialog, reset? progress, cheat? coins)
    {
        var root = Ui.Canvas(host, Names.Options, null, SortOrder);
        // Zero opacity, no interaction and no blocking together keep the closed screen from being
        // seen or from catching input meant for what lies beneath.
        var group = Ui.Group(root, 0f, interactable: false, blocks: false);
        Ui.Image(Ui.Stretch(host, "Backdrop", root), Sprites.White, new Color(0.02f, 0.02f, 0.05f, 0.85f));
        Ui.Panel(host, "Panel", root, Vector2.Zero, new Vector2(460, 250));
        Ui.Text(Ui.Element(host, "Title", root, new Vector2(0, 104), new Vector2(200, 16)), "OPTIONS", 16);

        var menu = root.AddComponent<OptionsMenu>();
        menu.group = group;
        menu.dialog = dialog;
        menu.progress = progress;
        // The menu shares the dialog's guard instead of having one of its own, so both work on the
        // same state.
        menu.guard = dialog.guard;

        // Sound and display.
        Ui.Label(host, "MusicLabel", root, new Vector2(-212, FirstRow), 60, "MUSIC");
        // MusicDown is kept in a field as well as wired, so the menu knows which button comes
        // first.
        menu.firstButton = Ui.TextButton(host, "MusicDown", root, new Vector2(-120, FirstRow), Small, "-");
        menu.firstButton.AddListener(menu.MusicDown);
        // Value texts and toggle captions are created empty; the menu holds the references through
        // which they are filled.
        menu.musicValue = Ui.Text(Ui.Element(host, "MusicValue", root, new Vector2(-82, FirstRow), new Vector2(40, 8)), "", 8);
        Ui.TextButton(host, "MusicUp", root, new Vector2(-44, FirstRow), Small, "+").AddListener(menu.MusicUp);
        Ui.Label(host, "SoundLabel", root, new Vector2(-212, FirstRow - RowStep), 60, "SOUND");
        Ui.TextButton(host, "SoundDown", root, new Vector2(-120, FirstRow - RowStep), Small, "-").AddListener(menu.SoundDown);
        menu.soundValue = Ui.Text(Ui.Element(host, "SoundValue", root, new Vector2(-82, FirstRow - RowStep), new Vector2(40, 8)), "", 8);
        Ui.TextButton(host, "SoundUp", root, new Vector2(-44, FirstRow - RowStep), Small, "+").AddListener(menu.SoundUp);
        Ui.TextButton(host, "FullScreen", root, new Vector2(LeftColumn, FirstRow - 2 * RowStep), Toggle, "", out menu.fullScreenLabel).AddListener(menu.ToggleFullScreen);
        Ui.TextButton(host, "QuickRetry", root, new Vector2(LeftColumn, FirstRow - 3 * RowStep), Toggle, "", out menu.quickRetryLabel).AddListener(menu.ToggleQuickRetry);

        // Keys and gamepad.
        Ui.Text(Ui.Element(host, "KeysHeader", root, new Vector2(KeyColumn, FirstRow + 18), new Vector2(72, 8)), "KEY", 8, Dim);
        Ui.Text(Ui.Element(host, "PadHeader", root, new Vector2(PadColumn, FirstRow + 18), new Vector2(72, 8)), "GAMEPAD", 8, Dim);
        // Rows follow the order of Rebindable, and that position is also the index given to the
        // capture methods and the label arrays. A fifth entry would land at 62 - 4 * 26 = -42,
        // almost on the status line at -44.
        for (var i = 0; i < InputBindings.Rebindable.Count; i++)
        {
            // The lambdas need a copy for each pass: a for loop has one shared i, so capturing it
            // would make every button use the final count as its index.
            var index = i;
            var name = InputBindings.Rebindable[i];
            var y = FirstRow - i * RowStep;
            Ui.Label(host, name + "Label", root, new Vector2(18, y), 40, name.ToUpperInvariant());
            Ui.TextButton(host, name + "Key", root, new Vector2(KeyColumn, y), Binding, "", out var key).AddListener(() => menu.CaptureKey(index));
            Ui.TextButton(host, name + "Pad", root, new Vector2(PadColumn, y), Binding, "", out var pad).AddListener(() => menu.CapturePad(index));
            menu.keyLabels[i] = key;
            menu.padLabels[i] = pad;
        }

        menu.status = Ui.Text(Ui.Element(host, "Status", root, new Vector2(0, -44), new Vector2(440, 8)), "", 8, Color.FromBytes(255, 240, 140));
        // Only callers that supply a progress object get the erase button; EraseProgress is wired
        // nowhere else here.
        if (progress != null)
        {
            var erase = Ui.TextButton(host, "Erase", root, new Vector2(LeftColumn, -70), Wide, "ERASE ALL PROGRESS");
            erase.AddListener(menu.EraseProgress);
        }
        var back = Ui.TextButton(host, "Back", root, new Vector2(RightColumn, -70), Wide, "BACK");
        back.IsCancel = true;
        back.AddListener(menu.Close);

        // Both objects are checked because the listeners below are bound to their methods, which
        // needs real instances.
        if (host.App.Developer && progress != null && coins != null)
        {
            Tool(host, root, "DevComplete", new Vector2(LeftColumn, -96), "DEV: FINISH ALL", progress.antireseter);
            Tool(host, root, "DevCoins", new Vector2(RightColumn, -96), "DEV: 99999 COINS", coins.cheatFunc);
        }
        return menu;
    }

    /// <summary>A developer tool's button; a guard keeps it from being pressed twice in a row by accident.</summary>
    private static void Tool(GameHost host, SceneObject root, string name, Vector2 at, string caption, Action action)
    {
        // The group sits on the button's own object, apart from the root's group that hides the
        // whole screen. The action is added before the guard's listener, so keep that order when
        // adding more.
        var button = Ui.TextButton(host, name, root, at, Wide, caption);
        Ui.Group(button.SceneObject, 1f);
        var guard = button.SceneObject.AddComponent<TestOnButton>();
        button.AddListener(action);
        button.AddListener(guard.test);
    }
}
