using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Speedrun;

/// <summary>Clears the speedrun mode when its scene starts, whatever it held.</summary>
public class resetSpeedrunPref : Component
{
    public override void Start() => Host.Prefs.SetInt(PrefKeys.Speedrunning, 0);
}
