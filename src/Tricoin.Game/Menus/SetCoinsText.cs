using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// The level's heads-up count of coins taken, of all the coins "/Pieces" holds when the level starts:
/// three, or six in a level of two coin sets, where counting by the names Coin1 to Coin3 showed 0/3
/// until both coins of a name were gone. Rebuilt only when a coin goes.
/// </summary>
public class SetCoinsText : Component
{
    private UIText? text;
    private SceneObject? pieces;
    private string[] texts = Array.Empty<string>();
    private int total;
    private int shownLeft = -1;

    public override void Start()
    {
        text = GetComponent<UIText>();
        pieces = FindRequired(Paths.Pieces);
        total = CoinsLeft();
        texts = new string[total + 1];
        for (var taken = 0; taken <= total; taken++) texts[taken] = $"COINS {taken}/{total}";
    }

    public override void Update()
    {
        if (text == null || pieces == null) return;
        var left = CoinsLeft();
        if (left == shownLeft) return;
        shownLeft = left;
        text.Text = texts[Math.Clamp(total - left, 0, total)];
    }

    /// <summary>The coins still in the group, which holds nothing else; a coin taken this frame goes at its end.</summary>
    private int CoinsLeft()
    {
        if (pieces == null) return 0;
        var left = 0;
        var coins = pieces.Children;
        for (var i = 0; i < coins.Count; i++)
        {
            if (!coins[i].IsDestroyed) left++;
        }
        return left;
    }
}
