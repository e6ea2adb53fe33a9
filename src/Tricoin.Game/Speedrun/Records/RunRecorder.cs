using Tricoin.Game.Mechanics;
using Tricoin.Game.Player;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Records a run while it is played: where it starts, then each frame's delta and input, once per
/// frame. The frame buffer is reused from run to run.
/// </summary>
internal sealed class RunRecorder
{
    private readonly RunFrameWriter _writer = new();
    private readonly FrameInput _frame = new();
    private long _lastFrame = -1;
    private RunRecord? _start;

    public bool Recording => _start != null;

    public int Frames => _writer.Frames;

    /// <summary>
    /// Between two frames, as the run's first level has loaded: the random numbers start from a seed
    /// the record keeps, and everything a re-play must start from is noted.
    /// </summary>
    public void Begin(GameHost host, int mode)
    {
        var clock = host.Time.Save();
        var seed = ((ulong)clock.FrameCount * 0x9E3779B97F4A7C15UL) ^ (ulong)mode;
        host.Random.Reseed(seed);
        var input = host.Input;
        var bindings = new List<RecordedBinding>();
        foreach (var name in input.Bindings.Names)
        {
            input.Bindings.TryGet(name, out var keys, out var pads);
            bindings.Add(new RecordedBinding(name, (Platform.Input.Key[])keys.Clone(), (Platform.Input.GamepadButton[])pads.Clone()));
        }
        var heldKeys = RunInput.HeldKeys(input);
        var heldPads = RunInput.HeldPads(input);
        _start = new RunRecord
        {
            GameVersion = host.App.Version,
            Mode = mode,
            Seed = seed,
            Clock = clock,
            Teleported = telporteurVar.isTeleported == 0 ? 0 : 1,
            OnCeiling = changeGravity.isOnCeiling == 0 ? 0 : 1,
            ProgressInts = RunProgress.CaptureInts(host.Prefs),
            ProgressFloats = RunProgress.CaptureFloats(host.Prefs),
            PbSplits = Times(host, mode, Splits.SplitStore.PbSplit),
            Golds = Times(host, mode, Splits.SplitStore.Gold),
            Bindings = bindings.ToArray(),
            HeldKeys = heldKeys,
            HeldPads = heldPads,
            TouchScreenSeen = input.TouchScreenSeen,
            HasFocus = host.App.HasFocus,
            Pointer = input.PointerPosition,
            FocusVisible = host.UI.Focus.Visible,
            FrameCount = 0,
            FinalTime = 0f,
            Frames = Array.Empty<byte>(),
        };
        _writer.Reset(heldKeys, heldPads, input.TouchScreenSeen, host.App.HasFocus, input.PointerPosition);
        _lastFrame = clock.FrameCount;
    }

    /// <summary>This frame's delta and input; a second call in the same frame adds nothing.</summary>
    public void Capture(GameHost host)
    {
        if (_start == null || host.Time.FrameCount == _lastFrame) return;
        _lastFrame = host.Time.FrameCount;
        RunInput.Capture(host, _frame);
        _writer.Append(_frame);
    }

    /// <summary>The finished run's record, with the time it ended on; the recorder stops.</summary>
    public RunRecord Finish(GameHost host, float finalTime)
    {
        Capture(host);
        var start = _start!;
        _start = null;
        return new RunRecord
        {
            GameVersion = start.GameVersion,
            Mode = start.Mode,
            Seed = start.Seed,
            Clock = start.Clock,
            Teleported = start.Teleported,
            OnCeiling = start.OnCeiling,
            ProgressInts = start.ProgressInts,
            ProgressFloats = start.ProgressFloats,
            PbSplits = start.PbSplits,
            Golds = start.Golds,
            Bindings = start.Bindings,
            HeldKeys = start.HeldKeys,
            HeldPads = start.HeldPads,
            TouchScreenSeen = start.TouchScreenSeen,
            HasFocus = start.HasFocus,
            Pointer = start.Pointer,
            FocusVisible = start.FocusVisible,
            FrameCount = _writer.Frames,
            FinalTime = finalTime,
            Frames = _writer.ToArray(),
        };
    }

    public void Abandon() => _start = null;

    private static float[] Times(GameHost host, int mode, Func<Platform.Storage.PrefStore, int, int, float> read)
    {
        var times = new float[SpeedrunModes.LevelCount(mode)];
        for (var i = 0; i < times.Length; i++) times[i] = read(host.Prefs, mode, i);
        return times;
    }
}
