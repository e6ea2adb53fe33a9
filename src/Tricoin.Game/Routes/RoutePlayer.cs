using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Routes;

/// <summary>Feeds a route to a host one frame at a time, as held keys ("Left", "Right" and "Jump" by their default keys).</summary>
public sealed class RoutePlayer
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Route _route;
    private int _step;
    private int _frameInStep;
    private double _played;

    private const double Tolerance = 1e-2;

    public RoutePlayer(Route route) => _route = route;

    public bool Finished => _step >= _route.Steps.Count;

    public int Frame { get; private set; }

    /// <summary>Sets this frame's keys on <paramref name="input"/>; false once the route has run out.</summary>
    public bool Apply(InputState input)
    {
        if (Finished)
        {
            input.SetKey(Key.Left, false);
            input.SetKey(Key.Right, false);
            input.SetKey(Key.Space, false);
            return false;
        }
        var step = _route.Steps[_step];
        input.SetKey(Key.Left, step.Left);
        input.SetKey(Key.Right, step.Right);
        input.SetKey(Key.Space, step.Jump);
        Frame++;
        if (++_frameInStep >= step.Frames)
        {
            _step++;
            _frameInStep = 0;
        }
        return true;
    }

    /// <summary>One frame: this frame's keys, then the host's step of exactly 1/60 s.</summary>
    public bool StepOnce(GameHost host)
    {
        var more = Apply(host.Input);
        host.Step(FrameSeconds);
        _played = Frame * (double)FrameSeconds;
        return more;
    }

    /// <summary>
    /// One frame of any length: every key change the route makes within it, in order (so a press and
    /// release inside one long frame still count), then the host's step of <paramref name="seconds"/>.
    /// The route's changes keep their times whatever the frame rate.
    /// </summary>
    public bool StepFor(GameHost host, float seconds)
    {
        var end = _played + seconds;
        // Route frames are 1/60 s; a small tolerance keeps float steps from starting one a frame early.
        var due = (int)Math.Ceiling(end / FrameSeconds - Tolerance);
        var applied = false;
        while (Frame < due && !Finished)
        {
            Apply(host.Input);
            applied = true;
        }
        // Past the route's end the keys are let go; a frame that starts no route frame keeps them held.
        if (!applied && Finished) Apply(host.Input);
        host.Step(seconds);
        _played = end;
        return applied || !Finished;
    }
}
