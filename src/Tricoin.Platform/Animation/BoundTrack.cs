namespace Tricoin.Platform.Animation;

/// <summary>A track with the part it writes, found once when the animator is bound to its objects.</summary>
internal readonly record struct BoundTrack(AnimationTrack Track, object Target);
