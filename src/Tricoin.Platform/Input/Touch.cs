using System.Numerics;

namespace Tricoin.Platform.Input;

/// <summary>One finger (or the mouse) this frame: its id, screen position in pixels (origin bottom left) and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
