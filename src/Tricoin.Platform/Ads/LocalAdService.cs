using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Ads;

/// <summary>
/// An advertising service simulated inside the game: placements turn ready a moment after
/// initialisation, a shown "video" is a countdown the desktop draws over the window with a close
/// button. Its clock is the frames' unscaled time, so videos play out while the game is paused.
/// Used from the game thread only; notices wait in a queue until the host's next frame.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>The interstitial placement shown when no placement is named.</summary>
    public const string DefaultPlacement = "video";

    public const string RewardedPlacement = "rewardedVideo";

    public const string RewardedPlacement2 = "rewardedVideo2";

    // Deltas such as 1/60 s add up to a deadline only approximately.
    private const double Tolerance = 1e-6;

    private readonly Placement[] _placements =
    {
        new(RewardedPlacement),
        new(RewardedPlacement2),
        new(DefaultPlacement),
    };

    private readonly List<IAdListener> _listeners = new();
    private readonly List<IAdListener> _delivering = new();
    private readonly Queue<Notice> _notices = new();
    private readonly GameLog? _log;
    private double _clock;
    private double _showEndsAt;

    public LocalAdService(AdOptions? options = null, GameLog? log = null)
    {
        Options = options ?? new AdOptions();
        if (!(Options.ReadyDelaySeconds >= 0) || !float.IsFinite(Options.ReadyDelaySeconds))
            throw new ArgumentException($"The ad ready delay must be 0 or more seconds, got {Options.ReadyDelaySeconds}.", nameof(options));
        if (!(Options.VideoSeconds > 0) || !float.IsFinite(Options.VideoSeconds))
            throw new ArgumentException($"The ad video length must be a positive number of seconds, got {Options.VideoSeconds}.", nameof(options));
        _log = log;
    }

    public AdOptions Options { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The id given to the first <see cref="Initialize"/>.</summary>
    public string? GameId { get; private set; }

    /// <summary>Set by the first <see cref="Initialize"/>; the desktop labels the video as a test ad.</summary>
    public bool TestMode { get; private set; }

    /// <summary>A video is on screen; the desktop draws it and its close button.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The placement of the video on screen, or null.</summary>
    public string? CurrentPlacement { get; private set; }

    /// <summary>Seconds left of the video on screen, for its countdown; 0 when none shows.</summary>
    public float RemainingSeconds => IsShowing ? (float)Math.Max(0, _showEndsAt - _clock) : 0f;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var p in _placements) p.ReadyAt = _clock + Options.ReadyDelaySeconds;
    }

    public bool IsReady(string? placementId)
    {
        var placement = Find(placementId ?? DefaultPlacement);
        return placement != null && placement.Ready;
    }

    public void Show(string? placementId)
    {
        var id = placementId ?? DefaultPlacement;
        if (!IsInitialized)
        {
            Enqueue(NoticeKind.Error, "The ad service is not initialised.");
            return;
        }
        if (IsShowing)
        {
            Enqueue(NoticeKind.Error, $"Cannot show '{id}': an ad is already showing.");
            return;
        }
        var placement = Find(id);
        if (placement == null)
        {
            Enqueue(NoticeKind.Error, $"Unknown ad placement '{id}'.");
            return;
        }
        if (!placement.Ready)
        {
            Enqueue(NoticeKind.Error, $"Ad placement '{id}' is not ready.");
            return;
        }
        placement.Ready = false;
        if (Options.FailShows)
        {
            Enqueue(NoticeKind.Finished, placement.Id, ShowResult.Failed);
            placement.ReadyAt = _clock + Options.ReadyDelaySeconds;
            return;
        }
        IsShowing = true;
        CurrentPlacement = placement.Id;
        _showEndsAt = _clock + Options.VideoSeconds;
        Enqueue(NoticeKind.Started, placement.Id);
    }

    /// <summary>The player's close button: a video closed before its end counts as skipped.</summary>
    public void Close()
    {
        if (IsShowing) EndShow(ShowResult.Skipped);
    }

    public void AddListener(IAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Pump(float realDelta)
    {
        _clock += float.IsFinite(realDelta) && realDelta > 0 ? Math.Min(realDelta, GameTime.MaximumDeltaTime) : 0f;
        if (IsShowing && _clock + Tolerance >= _showEndsAt) EndShow(ShowResult.Finished);
        foreach (var p in _placements)
        {
            if (p.Ready || double.IsNaN(p.ReadyAt) || _clock + Tolerance < p.ReadyAt) continue;
            p.Ready = true;
            p.ReadyAt = double.NaN;
            Enqueue(NoticeKind.Ready, p.Id);
        }
        Deliver();
    }

    private void EndShow(ShowResult result)
    {
        var placement = Find(CurrentPlacement!)!;
        IsShowing = false;
        CurrentPlacement = null;
        placement.ReadyAt = _clock + Options.ReadyDelaySeconds;
        Enqueue(NoticeKind.Finished, placement.Id, result);
    }

    private void Deliver()
    {
        // What listeners cause now (a new show, say) is told at the next frame, so this ends.
        var count = _notices.Count;
        for (var n = 0; n < count; n++)
        {
            var notice = _notices.Dequeue();
            // Listeners may add or remove listeners while being told; walk a copy, and skip those
            // removed meanwhile, so nobody is told after it has left.
            _delivering.Clear();
            _delivering.AddRange(_listeners);
            foreach (var listener in _delivering)
            {
                if (_listeners.Contains(listener)) Tell(listener, notice);
            }
        }
        _delivering.Clear();
    }

    private void Tell(IAdListener listener, Notice notice)
    {
        try
        {
            switch (notice.Kind)
            {
                case NoticeKind.Ready: listener.OnAdReady(notice.Text); break;
                case NoticeKind.Error: listener.OnAdError(notice.Text); break;
                case NoticeKind.Started: listener.OnAdStarted(notice.Text); break;
                case NoticeKind.Finished: listener.OnAdFinished(notice.Text, notice.Result); break;
            }
        }
        catch (Exception e)
        {
            // One broken listener must not keep the notice from the others, nor stop the frame.
            _log?.Error($"Ad listener {listener.GetType().Name} failed on a {notice.Kind} notice: {e}");
        }
    }

    private void Enqueue(NoticeKind kind, string text, ShowResult result = ShowResult.Failed) => _notices.Enqueue(new Notice(kind, text, result));

    private Placement? Find(string id)
    {
        foreach (var p in _placements)
        {
            if (string.Equals(p.Id, id, StringComparison.Ordinal)) return p;
        }
        return null;
    }

    private enum NoticeKind
    {
        Ready,
        Error,
        Started,
        Finished,
    }

    private readonly record struct Notice(NoticeKind Kind, string Text, ShowResult Result);

    private sealed class Placement
    {
        public Placement(string id) => Id = id;

        public string Id { get; }

        public bool Ready { get; set; }

        /// <summary>Service clock at which it turns ready; NaN when not waiting.</summary>
        public double ReadyAt { get; set; } = double.NaN;
    }
}
