using Tricoin.Platform.Input;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>A named button of the run's bindings: the keys and gamepad controls that pressed it.</summary>
public sealed record RecordedBinding(string Name, Key[] Keys, GamepadButton[] Pads);
