using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Boot;

/// <summary>Fills the coin balance, for trying the shop.</summary>
public class cheat : Component
{
    public const int Balance = 99999;

    public void cheatFunc() => Host.Prefs.SetInt(PrefKeys.Money, Balance);
}
