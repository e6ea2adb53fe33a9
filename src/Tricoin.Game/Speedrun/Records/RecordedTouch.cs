using System.Numerics;
using Tricoin.Platform.Input;

namespace Tricoin.Game.Speedrun.Records;

/// <summary>One touch of a recorded frame, as the game read it.</summary>
public readonly record struct RecordedTouch(int FingerId, Vector2 Position, TouchPhase Phase);
