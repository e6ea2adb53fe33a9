namespace Tricoin.Platform.Ads;

/// <summary>Receives the advertising service's notices, always on the game thread during a frame.</summary>
public interface IAdListener
{
    void OnAdReady(string placementId);

    void OnAdError(string message);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, ShowResult result);
}
