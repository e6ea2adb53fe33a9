namespace Tricoin.Game.Routes;

/// <summary>
/// What one replay of a route came to: completed or why not, after how many frames of 1/60 s (the
/// retries' waits included), how many of them since the last fresh start, and how many deaths.
/// </summary>
public sealed record ReplayResult(bool Completed, string Message, int Frames = 0, int AttemptFrames = 0, int Deaths = 0);
