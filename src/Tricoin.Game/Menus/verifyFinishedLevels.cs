using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// The chapter 1 page, when it starts: shows the mark of every finished level and lets a level's
/// button be pressed only once the level before it is finished. Level 1's button keeps its state.
/// </summary>
public class verifyFinishedLevels : Component
{
    public UIImage?[] tableauImage = Array.Empty<UIImage?>();
    public SceneObject? buttons;
    public List<SceneObject> allButtons = new();

    public override void Start()
    {
        if (buttons != null)
        {
            var children = buttons.Children;
            for (var i = 0; i < children.Count; i++) allButtons.Add(children[i]);
        }
        var prefs = Host.Prefs;
        for (var i = 0; i < tableauImage.Length; i++)
        {
            var finished = prefs.GetInt(PrefKeys.Level(i)) == 1;
            if (finished)
            {
                var mark = tableauImage[i]?.GetComponent<CanvasGroup>();
                if (mark != null) mark.Alpha = 1f;
            }
            // The last level has no button after it on this page.
            if (i > SceneLayout.LevelsPerChapter - 2) continue;
            // Fewer buttons than marks: the loop stops at the first missing one.
            if (i + 1 >= allButtons.Count) return;
            var next = allButtons[i + 1].GetComponent<UIButton>();
            if (next != null) next.Interactable = finished;
        }
    }
}
