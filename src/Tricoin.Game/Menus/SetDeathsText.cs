using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Shows the deaths of the current level, or nothing during a speedrun; rebuilt only when the count changes.</summary>
public class SetDeathsText : Component
{
    private UIText? text;
    private int shown = int.MinValue;

    public override void Start() => text = GetComponent<UIText>();

    public override void Update()
    {
        if (text == null) return;
        var prefs = Host.Prefs;
        // -1 stands for the speedrun's blank, which no death count can equal.
        var value = prefs.GetInt(PrefKeys.Speedrunning) != 0 ? -1 : prefs.GetInt(PrefKeys.Deaths);
        if (value == shown) return;
        shown = value;
        text.Text = value < 0 ? " " : "DEATHS : " + value.ToString(CultureInfo.InvariantCulture);
    }
}
