using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// The scene's yes-or-no question over everything else: what will happen, and two buttons. No is
/// the back button and answers when the player backs out; the question says what is lost.
/// </summary>
public class ConfirmDialog : Component
{
    public CanvasGroup? group;
    public UIText? message;
    public UIButton? yes;
    public UIText? yesLabel;
    public UIButton? no;
    public SpriteButtonGuard? guard;
    private Action? onYes;

    public bool IsOpen => group != null && group.Alpha > 0f;

    /// <summary>
    /// Quitting asks first, once, where the scene has a dialog; a scene without one quits at once,
    /// so the game can always be left.
    /// </summary>
    public static void Quit(Component from)
    {
        var dialog = from.Find(Paths.Dialog)?.GetComponent<ConfirmDialog>();
        var app = from.Host.App;
        if (dialog == null) app.Quit();
        else if (!dialog.IsOpen) dialog.Ask("QUIT TRICOIN?", "QUIT", app.Quit, yesFirst: true);
    }

    public override void Start()
    {
        yes?.AddListener(Yes);
        no?.AddListener(Close);
    }

    /// <summary>Shows the question; the focus starts on yes or, for what cannot be undone, on no.</summary>
    public void Ask(string question, string yesText, Action whenYes, bool yesFirst)
    {
        onYes = whenYes;
        if (message != null) message.Text = question;
        if (yesLabel != null) yesLabel.Text = yesText;
        Show(true);
        var first = yesFirst ? yes : no;
        if (first != null) Host.UI.Focus.Focus(first);
    }

    public void Close()
    {
        onYes = null;
        Show(false);
    }

    private void Yes()
    {
        var action = onYes;
        Close();
        action?.Invoke();
    }

    private void Show(bool shown)
    {
        if (group == null || shown == IsOpen) return;
        if (shown) guard?.Push();
        else guard?.Pop();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksTouches = shown;
    }
}
