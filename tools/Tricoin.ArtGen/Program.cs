using Tricoin.ArtGen;
using Tricoin.ToolKit;

// Writes into the repository's content/ folder, so the tool works from anywhere inside the
// repository. --out overrides it.
var output = args.Length == 2 && args[0] == "--out"
    ? Path.GetFullPath(args[1])
    : RepositoryRoot.Find(Directory.GetCurrentDirectory()) is { } root ? Path.Combine(root, "content") : null;
if (output is null)
{
    Console.Error.WriteLine($"Could not find {RepositoryRoot.Marker} above the current folder; pass --out <content folder>.");
    return 1;
}

var files = ContentGenerator.Generate();
ContentGenerator.WriteTo(output, files);
Console.WriteLine($"Wrote {files.Count} files to {output}");
return 0;
