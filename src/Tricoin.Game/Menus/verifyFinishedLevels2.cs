/*
 * Sets up the chapter 2 level page from the saved progress, all in Start. It gathers the buttons
 * and the marks from their parents' children, then walks the marks, lighting those of finished
 * levels and unlocking the button that follows each.
 */
using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// The chapter 2 page, when it starts: as the chapter 1 page, with level 31's button pressable only
/// once level 30, the last of chapter 1, is finished.
/// </summary>
public class verifyFinishedLevels2 : Component
{
    public SceneObject? canvas;
    public List<SceneObject> tableauImage = new();
    public SceneObject? buttons;
    public List<SceneObject> allButtons = new();

    public override void Start()
    {
        Gather(buttons, allButtons);
        Gather(canvas, tableauImage);
        var prefs = Host.Prefs;
        for (var i = 0; i < tableauImage.Count; i++)
        {
            if (i == 0)
            {
                var first = Button(0);
                var lastOfChapter1 = prefs.GetInt(PrefKeys.Level(SceneLayout.LevelsPerChapter - 1));
                // Only the values 0 and 1 decide; with any other the button keeps the state the
                // scene gave it.
                if (first != null && lastOfChapter1 == 0) first.Interactable = false;
                else if (first != null && lastOfChapter1 == 1) first.Interactable = true;
            }
            // Level keys count from zero across both chapters: i = 0 reads key 30, which is level
            // 31.
            var finished = prefs.GetInt(PrefKeys.Level(i + SceneLayout.LevelsPerChapter)) == 1;
            if (finished)
            {
                var mark = tableauImage[i].GetComponent<CanvasGroup>();
                if (mark != null) mark.Alpha = 1f;
            }
            if (i > SceneLayout.LevelsPerChapter - 2) continue;
            if (i + 1 >= allButtons.Count) return;
            var next = Button(i + 1);
            if (next != null) next.Interactable = finished;
        }
    }

    private UIButton? Button(int index) => index < allButtons.Count ? allButtons[index].GetComponent<UIButton>() : null;

    /// <summary>
    /// Child order becomes the list index, so buttons and marks must both stand in level order.
    /// </summary>
    private static void Gather(SceneObject? parent, List<SceneObject> into)
    {
        if (parent == null) return;
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++) into.Add(children[i]);
    }
}
