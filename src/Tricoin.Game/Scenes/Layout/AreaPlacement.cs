using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A rectangle of a level map in world units: its centre, its size and its name in the map ("" when it has none).</summary>
public readonly record struct AreaPlacement(Vector3 Centre, Vector2 Size, string Name);
