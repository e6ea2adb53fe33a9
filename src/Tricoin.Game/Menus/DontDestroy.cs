using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Keeps the on-screen controls across scenes and lets them answer only while a character is alive.</summary>
public class DontDestroy : Component
{
    private static readonly string[] Controls = { "/TOUCHES/Crossfade/Button", "/TOUCHES/Crossfade/ButtonLeft", "/TOUCHES/Crossfade/ButtonRight" };

    public override void Start() => Host.Scenes.MarkPersistent(SceneObject);

    public override void Update()
    {
        var a = Find("/Character") != null && Host.Prefs.GetInt("alive") == 1;
        foreach (var path in Controls)
        {
            var group = Find(path)?.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = a;
        }
        foreach (var path in Controls)
        {
            var group = Find(path)?.GetComponent<CanvasGroup>();
            if (group != null) group.BlocksTouches = a;
        }
    }
}
