using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>The level's heads-up count of coins taken, of three; rebuilt only when a coin goes.</summary>
public class SetCoinsText : Component
{
    private static readonly string[] Texts = { "COINS 0/3", "COINS 1/3", "COINS 2/3", "COINS 3/3" };
    private static readonly string[] CoinPaths = { Paths.Coin1, Paths.Coin2, Paths.Coin3 };
    private UIText? text;

    public override void Start() => text = GetComponent<UIText>();

    public override void Update()
    {
        if (text == null) return;
        var taken = 0;
        for (var i = 0; i < CoinPaths.Length; i++)
        {
            if (Find(CoinPaths[i]) == null) taken++;
        }
        text.Text = Texts[taken];
    }
}
