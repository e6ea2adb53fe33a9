using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Routes;

/// <summary>
/// Feeds a route to a host one frame at a time, as held keys ("Left", "Right" and "Jump" by their
/// default keys). At a retry it lets go, waits for the death, presses the death panel's retry key (R)
/// once the panel offers it, and plays the lines after it from the level's fresh start.
/// </summary>
public sealed class RoutePlayer
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds a retry waits for its death, then for the panel, then for the fresh start.</summary>
    public const float RetryPatienceSeconds = 10f;

    // Route frames are 1/60 s; a small tolerance keeps float steps from starting one a frame early.
    private const double Tolerance = 1e-2;

    private readonly Route _route;
    private int _step;
    private int _frameInStep;
    private int _routeFrames;
    // Seconds of the current attempt: a retry starts the clock again, so the lines after it keep
    // their times whatever the frame rate and however long the panel took.
    private double _played;
    private double _waited;
    private double _retryWaited;
    private int _retriesDone;
    private bool _alive = true;
    private bool _retryPressed;

    public RoutePlayer(Route route) => _route = route;

    public bool Finished => _step >= _route.Steps.Count;

    /// <summary>Frames of 1/60 s since the level was entered, the retries' waits included.</summary>
    public int Frame => _routeFrames + (int)Math.Round(_waited / FrameSeconds);

    /// <summary>Route frames played since the last fresh start (the whole route when it has no retry).</summary>
    public int AttemptFrame { get; private set; }

    public int Deaths { get; private set; }

    /// <summary>Why a retry could not be played, once it could not; the route is over then.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether a death now is one the route plans: a retry is being played or lies ahead.</summary>
    public bool RetryAhead
    {
        get
        {
            for (var i = _step; i < _route.Steps.Count; i++)
            {
                if (_route.Steps[i].Retry) return true;
            }
            return false;
        }
    }

    private bool AtRetry => !Finished && _route.Steps[_step].Retry;

    /// <summary>Sets this frame's keys on the host's input, retries included; false once the route has run out.</summary>
    public bool Apply(GameHost host)
    {
        Observe(host);
        if (Finished)
        {
            Release(host.Input);
            return false;
        }
        if (AtRetry) Retrying(host, FrameSeconds);
        else PlayFrame(host.Input);
        _played = AttemptFrame * (double)FrameSeconds;
        return true;
    }

    /// <summary>One frame: this frame's keys, then the host's step of exactly 1/60 s.</summary>
    public bool StepOnce(GameHost host)
    {
        var more = Apply(host);
        host.Step(FrameSeconds);
        return more;
    }

    /// <summary>
    /// One frame of any length: every key change the route makes within it, in order (so a press and
    /// release inside one long frame still count), then the host's step of <paramref name="seconds"/>.
    /// The route's changes keep their times whatever the frame rate.
    /// </summary>
    public bool StepFor(GameHost host, float seconds)
    {
        Observe(host);
        if (AtRetry)
        {
            Retrying(host, seconds);
            host.Step(seconds);
            return true;
        }
        var end = _played + seconds;
        var due = (int)Math.Ceiling(end / FrameSeconds - Tolerance);
        var applied = false;
        while (AttemptFrame < due && !Finished && !AtRetry)
        {
            PlayFrame(host.Input);
            applied = true;
        }
        // Past the route's end the keys are let go; a frame that starts no route frame keeps them held.
        if (!applied && Finished) Release(host.Input);
        host.Step(seconds);
        _played = end;
        return applied || !Finished;
    }

    private void PlayFrame(InputState input)
    {
        var step = _route.Steps[_step];
        input.SetKey(Key.Left, step.Left);
        input.SetKey(Key.Right, step.Right);
        input.SetKey(Key.Space, step.Jump);
        _routeFrames++;
        AttemptFrame++;
        if (++_frameInStep >= step.Frames)
        {
            _step++;
            _frameInStep = 0;
        }
    }

    private static void Release(InputState input)
    {
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.R, false);
    }

    /// <summary>Between frames: a character gone is a death, one back after a death the level's fresh start.</summary>
    private void Observe(GameHost host)
    {
        var present = host.Scenes.Find(Paths.Character) != null;
        if (_alive && !present)
        {
            _alive = false;
            Deaths++;
            // The rest of a dying attempt's keys would only reach the panel.
            while (!Finished && !AtRetry && RetryAhead)
            {
                _step++;
                _frameInStep = 0;
            }
        }
        else if (!_alive && present)
        {
            _alive = true;
            if (AtRetry && _retryPressed)
            {
                _step++;
                _retriesDone++;
                _frameInStep = 0;
                AttemptFrame = 0;
                _played = 0;
                _retryWaited = 0;
                _retryPressed = false;
            }
        }
    }

    private void Retrying(GameHost host, float seconds)
    {
        var input = host.Input;
        Release(input);
        _waited += seconds;
        _retryWaited += seconds;
        if (_retryWaited > RetryPatienceSeconds)
        {
            var which = $"retry {_retriesDone + 1} (after {AttemptFrame} frames of its attempt)";
            Failure = _alive ? $"{which} waited {RetryPatienceSeconds:0} s for a death that did not come"
                : !_retryPressed ? $"{which}: the death panel's retry did not answer within {RetryPatienceSeconds:0} s"
                : $"{which}: the level did not start again within {RetryPatienceSeconds:0} s of pressing retry";
            _step = _route.Steps.Count;
            return;
        }
        if (_alive || _retryPressed) return;
        if (RetryAnswers(host))
        {
            input.SetKey(Key.R, true);
            _retryPressed = true;
        }
    }

    /// <summary>As the panel's keys see it: a button that shows fully and is interactable.</summary>
    private static bool RetryAnswers(GameHost host)
    {
        var obj = host.Scenes.Find(Paths.FinishRetryButton);
        var button = obj?.GetComponent<UIButton>();
        return button != null && button.IsInteractable && CanvasGroup.AlphaAt(obj!) >= 1f;
    }
}
