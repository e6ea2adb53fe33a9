using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A spike of a level map: where, which way it points, and the holder it moves with, if any.</summary>
public readonly record struct SpikePlacement(Vector3 Position, string Direction, string? Holder);
