namespace Tricoin.Platform.Ads;

/// <summary>
/// The advertising service the game talks to. Results never come back from a call: they arrive
/// later as notices to the listeners, delivered when the host calls <see cref="Pump"/> in its frame.
/// </summary>
public interface IAdService
{
    /// <summary>Connects with the game's id; placements become ready some time later. Calling it again does nothing.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video of the placement can be shown now; null is the default interstitial placement.</summary>
    bool IsReady(string? placementId);

    /// <summary>Shows a video of the placement (null: the default one); the outcome comes as notices.</summary>
    void Show(string? placementId);

    void AddListener(IAdListener listener);

    void RemoveListener(IAdListener listener);

    /// <summary>
    /// Called by the host once per frame, right after input, with the frame's real seconds: advances
    /// the service's own clock and hands the queued notices to the listeners.
    /// </summary>
    void Pump(float realDelta);
}
