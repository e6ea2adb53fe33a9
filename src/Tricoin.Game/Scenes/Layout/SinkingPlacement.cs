using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A sinking block: where it starts, its size, and its first frame's sinking in thousandths of a unit.</summary>
public readonly record struct SinkingPlacement(Vector3 Centre, Vector2 Size, float Speed);
