using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Shop;

/// <summary>The interstitial: connects the advertising service, and shows its default video when asked and one is ready.</summary>
public class showAd : Component
{
    public const string NotReadyMessage = "Interstitial ad not ready at the moment! Please try again later!";

    private string gameId = "";
    private bool testMode;

    public override void Start()
    {
        gameId = Host.AdOptions.GameId;
        testMode = Host.AdOptions.TestMode;
        Host.Ads.Initialize(gameId, testMode);
    }

    public void showTheAd()
    {
        var ads = Host.Ads;
        if (ads.IsReady(null)) ads.Show(null);
        else Host.Log.Info(NotReadyMessage);
    }
}
