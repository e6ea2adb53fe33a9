/*
 * Marks its object persistent once, then tests every frame whether the touch controls may answer
 * and writes that one result to their canvas groups.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Keeps the on-screen controls across scenes and lets them answer only while a character is alive.</summary>
public class DontDestroy : Component
{
    private static readonly string[] Controls = { Paths.TouchJump, Paths.TouchLeft, Paths.TouchRight };

    public override void Start() => Host.Scenes.MarkPersistent(SceneObject);

    public override void Update()
    {
        // With no character in the scene the controls stay off, even if the stored flag is 1.
        var a = Find(Paths.Character) != null && Host.Prefs.GetInt(PrefKeys.Alive) == 1;
        for (var i = 0; i < Controls.Length; i++)
        {
            // Looked up anew each frame; a control without a group is skipped.
            var group = FindRequired(Controls[i])?.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = a;
        }
        for (var i = 0; i < Controls.Length; i++)
        {
            var group = FindRequired(Controls[i])?.GetComponent<CanvasGroup>();
            if (group != null) group.BlocksTouches = a;
        }
    }
}
