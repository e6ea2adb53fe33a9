/*
 * Shows and hides the options screen and turns its button presses into changes of Host.Options.
 * Each change ends in Save, which stores the options and redraws the labels from them. The group's
 * alpha serves as the open state, and Open and Close keep the sprite button guard in step with it.
 * The rebinding half of the class shares the status line, the dialog and Save.
 */
using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Options;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// The options screen over the main menu or the pause panel: music and sound volumes, full screen,
/// quick retry, the keys and gamepad controls of "Left", "Right" and "Jump", and (from the menu)
/// erasing all progress. Every change is applied and saved at once.
/// </summary>
public partial class OptionsMenu : Component
{
    public CanvasGroup? group;
    public UIButton? firstButton;
    public UIText? musicValue;
    public UIText? soundValue;
    public UIText? fullScreenLabel;
    public UIText? quickRetryLabel;
    public UIText? status;
    public ConfirmDialog? dialog;
    public reset? progress;
    public SpriteButtonGuard? guard;

    public bool IsOpen => group != null && group.Alpha > 0f;

    public override void Start() => ShowValues();

    public void Open()
    {
        // A second Open stops here, before Push, so each Push is matched by the one Pop in Close.
        if (IsOpen || group == null) return;
        guard?.Push();
        Show(true);
        SetStatus("");
        ShowValues();
        if (firstButton != null) Host.UI.Focus.Focus(firstButton);
    }

    public void Close()
    {
        if (!IsOpen) return;
        // Ends a pending key capture first; otherwise the focus would stay suspended and the next
        // key pressed would be bound from a hidden screen.
        StopCapture();
        Show(false);
        guard?.Pop();
    }

    public void MusicDown() => SetMusic(-PlayerOptions.VolumeStep);

    public void MusicUp() => SetMusic(PlayerOptions.VolumeStep);

    public void SoundDown() => SetSound(-PlayerOptions.VolumeStep);

    public void SoundUp() => SetSound(PlayerOptions.VolumeStep);

    public void ToggleFullScreen()
    {
        Host.Options.FullScreen = !Host.Options.FullScreen;
        Save();
    }

    public void ToggleQuickRetry()
    {
        Host.Options.QuickRetry = !Host.Options.QuickRetry;
        Save();
    }

    /// <summary>Asks first, naming what goes; no is where the focus starts.</summary>
    public void EraseProgress()
    {
        if (dialog == null || progress == null) return;
        // The answer comes later, so the callback holds the object checked above and not the
        // field, which may have changed by then.
        var wipe = progress;
        dialog.Ask("ERASE ALL PROGRESS?\nFINISHED LEVELS, COINS, SKINS AND\nBEST TIMES ARE LOST FOR GOOD.", "ERASE", () =>
        {
            wipe.reseter();
            SetStatus("ALL PROGRESS ERASED.");
        }, yesFirst: false);
    }

    private void SetMusic(float step)
    {
        Host.Options.MusicVolume += step;
        Save();
    }

    private void SetSound(float step)
    {
        Host.Options.SoundVolume += step;
        Save();
    }

    /// <summary>
    /// Labels are read back from the options after saving, so they show what the options hold and
    /// not what was asked for.
    /// </summary>
    private void Save()
    {
        Host.SaveOptions();
        ShowValues();
    }

    private void ShowValues()
    {
        var options = Host.Options;
        if (musicValue != null) musicValue.Text = Percent(options.MusicVolume);
        if (soundValue != null) soundValue.Text = Percent(options.SoundVolume);
        if (fullScreenLabel != null) fullScreenLabel.Text = options.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
        if (quickRetryLabel != null) quickRetryLabel.Text = options.QuickRetry ? "QUICK RETRY: ON" : "QUICK RETRY: OFF";
        ShowBindings();
    }

    private void SetStatus(string text)
    {
        if (status != null) status.Text = text;
    }

    /// <summary>
    /// Alpha alone would only hide the screen; the other two flags stop it from taking presses
    /// while it is invisible.
    /// </summary>
    private void Show(bool shown)
    {
        if (group == null) return;
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksTouches = shown;
    }

    /// <summary>
    /// Rounds before the cast, which only cuts off: a volume of 0.6999 gives 69.99 and shows as
    /// 70%, not 69%.
    /// </summary>
    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
