using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A gust of wind: where it starts drifting, and its name, which the spikes riding it give as their holder.</summary>
public readonly record struct WindPlacement(Vector3 Centre, string Name);
