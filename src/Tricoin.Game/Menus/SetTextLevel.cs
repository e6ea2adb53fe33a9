using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Appends the shown level number to the panel's two level texts, once per level load.</summary>
public class SetTextLevel : Component
{
    public override void Start()
    {
        var n = SceneLayout.ShownNumber(Host.SceneManager.ActiveIndex).ToString(CultureInfo.InvariantCulture);
        Append(Paths.FinishLevelText, n);
        Append(Paths.FinishLevelText2, n);
    }

    private void Append(string path, string number)
    {
        var text = FindRequired(path)?.GetComponent<UIText>();
        if (text != null) text.Text += number;
    }
}
