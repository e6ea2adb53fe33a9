/*
 * Copies the coin balance from the prefs to the text on its own object, checking each frame.
 */
using System.Globalization;
using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Shows the coin balance, in plain digits; rebuilt only when the balance changes.</summary>
public class SetTextMoney : Component
{
    private UIText? text;
    private int shown;
    /// <summary>
    /// Needed because shown starts at 0: without it a first balance of 0 would look already drawn.
    /// </summary>
    private bool hasShown;

    public override void Start() => text = GetComponent<UIText>();

    public override void Update()
    {
        if (text == null) return;
        var money = Host.Prefs.GetInt(PrefKeys.Money);
        if (hasShown && money == shown) return;
        hasShown = true;
        shown = money;
        text.Text = money.ToString(CultureInfo.InvariantCulture);
    }
}
