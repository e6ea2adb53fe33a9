using Tricoin.Platform.Ads;

namespace Tricoin.Game.Tests.Support;

/// <summary>An advertising service whose readiness and notices the test decides, to pin what the game does with each notice.</summary>
internal sealed class ScriptedAds : IAdService
{
    public List<IAdListener> Listeners { get; } = new();

    /// <summary>Placements that read as ready; null is the default interstitial.</summary>
    public HashSet<string?> Ready { get; } = new();

    /// <summary>Every placement the game asked to show, in order; null is the interstitial.</summary>
    public List<string?> Shown { get; } = new();

    public int Initialized { get; private set; }

    public void Initialize(string gameId, bool testMode) => Initialized++;

    public bool IsReady(string? placementId) => Ready.Contains(placementId);

    public void Show(string? placementId) => Shown.Add(placementId);

    public void AddListener(IAdListener listener)
    {
        if (!Listeners.Contains(listener)) Listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => Listeners.Remove(listener);

    public void Pump(float realDelta)
    {
    }

    public void TellReady(string placementId)
    {
        foreach (var listener in Listeners.ToArray()) listener.OnAdReady(placementId);
    }

    public void TellFinished(string placementId, ShowResult result)
    {
        foreach (var listener in Listeners.ToArray()) listener.OnAdFinished(placementId, result);
    }
}
