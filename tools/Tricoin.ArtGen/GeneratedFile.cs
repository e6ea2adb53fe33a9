namespace Tricoin.ArtGen;

/// <summary>A file the generator writes, by its path under content/ (forward slashes).</summary>
public sealed record GeneratedFile(string Path, byte[] Bytes);
