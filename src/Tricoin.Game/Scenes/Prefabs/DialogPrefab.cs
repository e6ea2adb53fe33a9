using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>"/Dialog": the scene's yes-or-no question over everything, hidden until asked, with the guard of the scene's sprite buttons.</summary>
internal static class DialogPrefab
{
    public const int SortOrder = 200;

    public static ConfirmDialog Build(GameHost host)
    {
        var root = Ui.Canvas(host, Names.Dialog, null, SortOrder);
        var group = Ui.Group(root, 0f, interactable: false, blocks: false);
        // Over the whole screen, so a tap beside the question reaches nothing beneath it.
        Ui.Image(Ui.Stretch(host, "Backdrop", root), Sprites.White, new Color(0f, 0f, 0f, 0.6f));
        Ui.Panel(host, "Panel", root, new Vector2(0, 0), new Vector2(300, 104));
        var message = Ui.Text(Ui.Element(host, "Message", root, new Vector2(0, 18), new Vector2(280, 40)), "", 8);
        var yes = Ui.TextButton(host, "ButtonYes", root, new Vector2(-56, -28), new Vector2(96, 22), "YES", out var yesLabel);
        var no = Ui.TextButton(host, "ButtonNo", root, new Vector2(56, -28), new Vector2(96, 22), "NO");
        no.IsCancel = true;
        var dialog = root.AddComponent<ConfirmDialog>();
        dialog.group = group;
        dialog.message = message;
        dialog.yes = yes;
        dialog.yesLabel = yesLabel;
        dialog.no = no;
        dialog.guard = root.AddComponent<SpriteButtonGuard>();
        return dialog;
    }
}
