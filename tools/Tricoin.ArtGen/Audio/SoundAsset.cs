namespace Tricoin.ArtGen.Audio;

/// <summary>One generated WAV by its path under content/.</summary>
public sealed record SoundAsset(string Path, float[] Samples);
