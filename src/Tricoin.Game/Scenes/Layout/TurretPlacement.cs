using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A turret: where it fires from, its two delays in seconds, the push of its bullets, the zone it watches and which way it faces.</summary>
public readonly record struct TurretPlacement(Vector3 Position, float FirstDelay, float Interval, float Speed, string Zone, bool FacingLeft);
