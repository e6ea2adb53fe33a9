using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A coin-gated barrier: its rectangle and how many coins open it (1 or 2).</summary>
public readonly record struct BarrierPlacement(Vector3 Centre, Vector2 Size, int OpensAfter);
