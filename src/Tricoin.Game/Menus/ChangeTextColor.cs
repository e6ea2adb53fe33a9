/*
 * Each button action either loads a scene at once or starts a routine that plays the click sound
 * and then steps a SceneTransition. The level to start is read from the button's own caption, and
 * it loads only if the stored key of the level before it is 1. The colour methods repaint that
 * same caption.
 */
using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>The menus' text buttons: start a level (once the one before is finished), go home, change page.</summary>
public class ChangeTextColor : Component
{
    public SceneObject? texte;
    public Animator? transition;
    public SoundSource? audioSource;
    private int isPreviousCompleted;

    public void LoadThisLevel() => StartRoutine(LevelStart());

    public void LoadHome() => StartRoutine(Home());

    public void LoadBackLevelMenu() => Host.SceneManager.LoadScene(SceneLayout.Chapter1Selection);

    public void LoadNextLevelMenu() => Host.SceneManager.LoadScene(SceneLayout.Chapter2Selection(Host.SceneManager.Count));

    public void LoadNextLevelMenu2() => Host.SceneManager.LoadScene(SceneLayout.SpeedrunMenu(Host.SceneManager.Count));

    public void changeColor1() => SetCaptionColour(Color.FromBytes(255, 255, 255));

    public void changeColor2() => SetCaptionColour(Color.FromBytes(19, 19, 19));

    private IEnumerator<Wait> LevelStart()
    {
        audioSource?.Play();
        var caption = texte?.GetComponent<UIText>()?.Text ?? "";
        // A missing caption reads as "" and fails here, and so does "3 ", since only a leading
        // sign is allowed besides digits.
        if (!int.TryParse(caption, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var m))
        {
            Host.Log.Error($"The level button caption \"{caption}\" is not a level number; nothing loads.");
            yield break;
        }
        // Caption "5" reads the key of shown level 4; a number below 2 has no level before it and
        // counts as open.
        isPreviousCompleted = m >= 2 ? Host.Prefs.GetInt(SceneLayout.LevelKeyOfShown(m - 1)) : 1;
        var target = SceneLayout.SceneOfShown(m);
        if (isPreviousCompleted != 1) yield break;
        // The transition is itself an enumerator, so its waits are handed on one by one until it
        // ends.
        var fade = SceneTransition.Run(Host, transition, target);
        while (fade.MoveNext()) yield return fade.Current;
    }

    private IEnumerator<Wait> Home()
    {
        audioSource?.Play();
        var fade = SceneTransition.Run(Host, transition, SceneLayout.MainMenu);
        while (fade.MoveNext()) yield return fade.Current;
    }

    private void SetCaptionColour(Color colour)
    {
        var text = texte?.GetComponent<UIText>();
        if (text != null) text.Color = colour;
    }
}
