using Tricoin.ArtGen;

// Writes into the repository's content/ folder, found by walking up to Tricoin.slnx, so the
// tool works from the repository root or from its own folder. --out overrides it.
var output = args.Length == 2 && args[0] == "--out" ? Path.GetFullPath(args[1]) : FindContentFolder();
if (output is null)
{
    Console.Error.WriteLine("Could not find Tricoin.slnx above the current folder; pass --out <content folder>.");
    return 1;
}

var files = ContentGenerator.Generate();
ContentGenerator.WriteTo(output, files);
Console.WriteLine($"Wrote {files.Count} files to {output}");
return 0;

static string? FindContentFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tricoin.slnx"))) return Path.Combine(dir.FullName, "content");
    }

    return null;
}
