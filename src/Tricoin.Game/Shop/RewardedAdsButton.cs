using Tricoin.Game.Boot;
using Tricoin.Platform.Ads;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Shop;

/// <summary>
/// Turns its object's button into a rewarded video: pressable once the placement is ready, and paying
/// by the placement the finished notice names, not by its own. Every registered button answers every
/// finished video, so a scene holds one offer.
/// </summary>
public class RewardedAdsButton : Component, IAdListener
{
    /// <summary>The death panel's skip: the level counts as finished and the next one loads.</summary>
    public const string SkipPlacement = "rewardedVideo";

    /// <summary>The shop's coin offer.</summary>
    public const string CoinPlacement = "rewardedVideo2";

    public const int CoinReward = 1000;
    public const string FailedWarning = "The ad did not finish due to an error.";

    private string gameId = "";
    private UIButton? myButton;
    public string myPlacementId = SkipPlacement;
    private bool testMode;
    private int money;

    public override void Start()
    {
        // The identifier and the test flag are the build's configuration, read from the settings.
        gameId = Host.AdOptions.GameId;
        testMode = Host.AdOptions.TestMode;
        var ads = Host.Ads;
        myButton = GetComponent<UIButton>();
        if (myButton != null)
        {
            myButton.Interactable = ads.IsReady(myPlacementId);
            myButton.AddListener(ShowRewardedVideo);
        }
        ads.AddListener(this);
        ads.Initialize(gameId, testMode);
    }

    public override void Update() => money = Host.Prefs.GetInt(PrefKeys.Money);

    public override void OnDestroy() => Host.Ads.RemoveListener(this);

    public void OnAdReady(string placementId)
    {
        // Once pressable, always pressable in this scene: a press while no video is ready shows nothing.
        if (myButton != null && string.Equals(placementId, myPlacementId, StringComparison.Ordinal)) myButton.Interactable = true;
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdStarted(string placementId)
    {
    }

    public void OnAdFinished(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
        {
            Host.Log.Warning(FailedWarning);
            return;
        }
        if (result != ShowResult.Finished) return;
        if (string.Equals(placementId, CoinPlacement, StringComparison.Ordinal))
        {
            Host.Prefs.SetInt(PrefKeys.Money, money + CoinReward);
        }
        else if (string.Equals(placementId, SkipPlacement, StringComparison.Ordinal))
        {
            var scenes = Host.SceneManager;
            var level = scenes.ActiveIndex;
            // A skip video that ends after its level was left (the player went on under the video) has no level to skip.
            if (!SceneLayout.IsLevel(level)) return;
            Host.Prefs.SetInt(SceneLayout.LevelKey(level), 1);
            scenes.LoadScene(SceneLayout.NextScene(level));
        }
    }

    private void ShowRewardedVideo() => Host.Ads.Show(myPlacementId);
}
