using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Shop;

/// <summary>What the six price texts share: "Acquired" once their skin is owned, the price before.</summary>
internal static class SkinPrice
{
    public const string Acquired = "Acquired";
    public const string Unowned = "3000";

    /// <summary>Sets the text on <paramref name="owner"/>'s object; both texts are constants, so nothing is built per frame.</summary>
    public static void Show(Component owner, int skin)
    {
        var text = owner.GetComponent<UIText>();
        if (text != null) text.Text = owner.Host.Prefs.GetInt(PrefKeys.Skin(skin)) == 1 ? Acquired : Unowned;
    }
}
