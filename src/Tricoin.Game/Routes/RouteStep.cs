namespace Tricoin.Game.Routes;

/// <summary>A run of frames with the same buttons held: left, right, jump.</summary>
public readonly record struct RouteStep(bool Left, bool Right, bool Jump, int Frames);
