using Tricoin.Game.Mechanics;
using Tricoin.Game.Player;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>
/// Plays a run record on a fresh host: the progress, bindings and held inputs it started from, a
/// boot straight into its first level, the clocks, random seed and flags of the moment it began,
/// then its frames one by one with their deltas and inputs.
/// </summary>
public sealed class RunReplay
{
    private readonly GameHost _host;
    private readonly RunRecord _record;
    private readonly RunFrameReader _frames;
    private readonly FrameInput _frame = new();
    private ulong _keys;
    private uint _pads;
    private bool _pending;
    private int _played;

    private RunReplay(GameHost host, RunRecord record, string source)
    {
        _host = host;
        _record = record;
        _frames = record.OpenFrames(source);
        _keys = record.HeldKeys;
        _pads = record.HeldPads;
    }

    /// <summary>Options for the host a record plays on: a store in memory, so the player's own progress is never touched.</summary>
    public static GameHostOptions HostOptions(GameLog log, string version) => new() { Prefs = PrefStore.InMemory(), Log = log, Version = version };

    /// <summary>
    /// Brings <paramref name="host"/>, new and with the game's scenes registered, to the moment the run
    /// began: its first level loaded, nothing of it played yet.
    /// </summary>
    public static RunReplay Begin(GameHost host, RunRecord record, string source)
    {
        RunProgress.Apply(host.Prefs, record.ProgressInts, record.ProgressFloats);
        SplitStore.Restore(host.Prefs, record.Mode, record.PbSplits, record.Golds);
        host.Input.ApplyBindings(Bindings(record));
        host.Boot(0);
        host.Scenes.Create("ReplayEntry").AddComponent<ReplayEntry>().scene = SpeedrunModes.FirstScene(record.Mode);
        for (var k = 1; k < (int)Key.Count; k++)
        {
            if ((record.HeldKeys & (1ul << k)) != 0) host.Input.SetKey((Key)k, true);
        }
        for (var p = 0; p < (int)GamepadButton.Count; p++)
        {
            if ((record.HeldPads & (1u << p)) != 0) host.Input.SetGamepadButton((GamepadButton)p, true);
        }
        host.Input.TouchScreenSeen = record.TouchScreenSeen;
        host.App.HasFocus = record.HasFocus;
        host.Input.SetPointer(record.Pointer);
        // The keys' focus showed as the run began: a tap of a direction shows it (no screen holds a button yet).
        if (record.FocusVisible && MenuKey(record) is { } key && (record.HeldKeys & (1ul << (int)key)) == 0)
        {
            host.Input.SetKey(key, true);
            host.Input.SetKey(key, false);
        }
        host.Step(1f / 60f);
        // What the boot and the level's loading wrote gives way to the moment the run began.
        RunProgress.Apply(host.Prefs, record.ProgressInts, record.ProgressFloats);
        // The boot cleared the mode before the level loaded, so the run is followed from here.
        RunTracker.Of(host)?.Follow(host.SceneManager.ActiveIndex);
        host.Time.Restore(record.Clock);
        host.Random.Reseed(record.Seed);
        telporteurVar.isTeleported = record.Teleported;
        changeGravity.isOnCeiling = record.OnCeiling;
        return new RunReplay(host, record, source);
    }

    public GameHost Host => _host;

    public RunRecord Record => _record;

    /// <summary>Frames played so far.</summary>
    public int Frame => _played;

    /// <summary>The delta of the next frame, without playing it; false at the end of the record.</summary>
    public bool TryPeekDelta(out float delta)
    {
        if (!_pending) _pending = _frames.Next(_frame);
        delta = _pending ? _frame.Delta : 0f;
        return _pending;
    }

    /// <summary>Plays the next frame; false at the end of the record.</summary>
    public bool Step()
    {
        if (!TryPeekDelta(out _)) return false;
        _pending = false;
        _played++;
        RunInput.Apply(_host, _frame, _keys, _pads);
        _keys = _frame.KeysHeld;
        _pads = _frame.PadsHeld;
        _host.Step(_frame.Delta);
        return true;
    }

    /// <summary>The run this host finished, once it has.</summary>
    public RunResult? Result => RunTracker.Of(_host) is { Results: > 0 } tracker ? tracker.LastResult : null;

    private static Key? MenuKey(RunRecord record)
    {
        foreach (var b in record.Bindings)
        {
            if (b.Name == InputBindings.MenuUp && b.Keys.Length > 0) return b.Keys[0];
        }
        return null;
    }

    private static InputBindings Bindings(RunRecord record)
    {
        var bindings = new InputBindings();
        foreach (var b in record.Bindings) bindings.Bind(b.Name, b.Keys, b.Pads);
        return bindings;
    }
}
