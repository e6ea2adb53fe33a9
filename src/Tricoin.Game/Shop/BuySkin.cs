using Tricoin.Game.Boot;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Shop;

/// <summary>A skin's button in the shop: buys the skin and wears it, or only wears it when it is owned already.</summary>
public class BuySkin : Component
{
    public const int Price = 3000;

    public int skinId;
    public SoundSource? audioSource;

    public void buy()
    {
        // The click sounds whether or not the skin is then bought: too few coins has no message of its own.
        audioSource?.Play();
        var prefs = Host.Prefs;
        var owned = PrefKeys.Skin(skinId);
        if (prefs.GetInt(owned) == 0)
        {
            var money = prefs.GetInt(PrefKeys.Money);
            if (money < Price) return;
            prefs.SetInt(PrefKeys.Money, money - Price);
            prefs.SetInt(owned, 1);
        }
        prefs.SetInt(PrefKeys.ActiveSkin, skinId);
    }
}
