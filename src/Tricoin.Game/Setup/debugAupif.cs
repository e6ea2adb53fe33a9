/*
 * Looks up the camera, the crossfade's animator and the finish panel's animator by path once, at
 * start, and stores them in the fields of the two sprite buttons and of the character's Pique and
 * Coins components.
 */
using Tricoin.Game.Level;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Setup;

/// <summary>Wires the finish panel's sprite buttons and the character's death and coin components when a level starts.</summary>
public class debugAupif : Component
{
    public override void Start()
    {
        var camera = FindRequired(Paths.MainCamera)?.GetComponent<Camera>();
        var fade = FindRequired(Paths.Crossfade)?.GetComponent<Animator>();
        var panel = FindRequired(Paths.Finisher)?.GetComponent<Animator>();
        var home = FindRequired(Paths.FinishHomeSprite)?.GetComponent<ClickOnSpriteFinish>();
        var next = FindRequired(Paths.FinishContinueSprite)?.GetComponent<ClickOnSpriteFinish>();
        var character = FindRequired(Paths.Character);
        // Only the receiving component is checked: when the camera or an animator was not found,
        // null is stored over whatever the field held.
        if (home != null) home.cam = camera;
        if (next != null) next.cam = camera;
        if (home != null) home.transition = fade;
        if (home != null) home.transition2 = panel;
        if (next != null) next.transition = fade;
        if (next != null) next.transition2 = panel;
        var pique = character?.GetComponent<Pique>();
        if (pique != null) pique.transition = panel;
        var coins = character?.GetComponent<Coins>();
        if (coins != null) coins.transition = panel;
    }
}
