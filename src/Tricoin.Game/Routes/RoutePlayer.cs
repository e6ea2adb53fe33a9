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
        return more;
    }
}
