using System.Numerics;

namespace Tricoin.Game.Scenes;

/// <summary>A coin: its name (Coin1, Coin2 or Coin3), where it is, the collector that takes it (1 up) and the group it belongs to.</summary>
public readonly record struct CoinPlacement(string Name, Vector3 Position, int Collector, string Group);
