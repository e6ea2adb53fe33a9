/*
 * Pauses a level from its pause button: triggers the panel's animation, sets the time scale to
 * zero and clears the Alive flag in the prefs.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>The pause button's operation: shows the panel's pause state and stops game time.</summary>
public class SendSignal : Component
{
    public Animator? transition;
    public SceneObject? text1;

    public void pause()
    {
        var group = text1?.GetComponent<CanvasGroup>();
        // A panel already at least partly visible means a second press, which is ignored.
        if (group != null && group.Alpha != 0f) return;
        visibiliteTeleportation.degage();
        transition?.SetTrigger(Triggers.Pause);
        Host.Time.TimeScale = 0f;
        Host.Prefs.SetInt(PrefKeys.Alive, 0);
        FindRequired(Paths.FinishContinueButton)?.SetAsLastSibling();
    }
}
