using Tricoin.ContentGen;
using Tricoin.ToolKit;

// Remakes the pixel font and the desktop title scene's block sprite and beep.
// Run from anywhere inside the repository: dotnet run --project tools/Tricoin.ContentGen
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : RepositoryRoot.Find(Environment.CurrentDirectory);
if (root == null)
{
    Console.Error.WriteLine($"Cannot find the repository root ({RepositoryRoot.Marker}); pass it as the first argument.");
    return 2;
}

Write(Path.Combine(root, "content", "fonts", "pixel5x7.png"), FontSheet.Build());
Write(Path.Combine(root, "content", "desktop", "block.png"), BlockSprite.Build());
Write(Path.Combine(root, "content", "desktop", "beep.wav"), Beep.Build());
return 0;

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path} ({bytes.Length} bytes)");
}
