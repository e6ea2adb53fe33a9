using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Shows the coin balance, following the store within a frame; the text is rebuilt only when the balance changes.</summary>
public class SetTextMoney : Component
{
    private UIText? text;
    private int shown;
    private bool set;

    public override void Start() => text = GetComponent<UIText>();

    public override void Update()
    {
        if (text == null) return;
        var money = Host.Prefs.GetInt(PrefKeys.Money);
        if (set && money == shown) return;
        set = true;
        shown = money;
        text.Text = money.ToString(CultureInfo.InvariantCulture);
    }
}
