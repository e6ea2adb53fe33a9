using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// Shows the on-screen controls only while they answer, and only once a touch screen has been used,
/// so menus, panels and keyboard players are not covered by buttons they do not need.
/// </summary>
public class TouchControlsLook : Component
{
    public float shownAlpha = 0.6f;
    private readonly List<CanvasGroup> _groups = new();

    public override void Start()
    {
        foreach (var control in SceneObject.GetComponentInChildren<Canvas>()!.SceneObject.Children)
        {
            var group = control.GetComponent<CanvasGroup>();
            if (group != null) _groups.Add(group);
        }
    }

    public override void LateUpdate()
    {
        var shown = Host.Input.TouchScreenSeen;
        foreach (var group in _groups) group.Alpha = shown && group.Interactable ? shownAlpha : 0f;
    }
}
