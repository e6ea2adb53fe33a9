using System.Globalization;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Appends the shown level number to the panel's two level texts, once per level load.</summary>
public class SetTextLevel : Component
{
    public override void Start()
    {
        var n = (Host.SceneManager.ActiveIndex - 2).ToString(CultureInfo.InvariantCulture);
        foreach (var path in new[] { "/LevelFinisher/Finisher/TextLevel", "/LevelFinisher/Finisher/TextLevel2" })
        {
            var text = Find(path)?.GetComponent<UIText>();
            if (text != null) text.Text += n;
        }
    }
}
