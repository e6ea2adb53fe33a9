using Tricoin.Game.Scenes;
using Tricoin.LevelText;

// Turns a level drawing into a map file and checks the map as the game reads it.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Tricoin.LevelText DRAWING.txt content/levels/chapterN/levelNN.tmx");
    return 2;
}
var failed = 0;
var (path, target) = (args[0], args[1]);
{
    try
    {
        var level = TextLevel.Parse(File.ReadAllText(path), path);
        File.WriteAllText(target, level.ToTmx());
        LevelScene.Read(Path.GetFullPath(target));
        Console.WriteLine($"{target}: written and read back");
    }
    catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or Tricoin.Game.Scenes.Tiled.TiledMapException)
    {
        Console.Error.WriteLine(e.Message);
        failed++;
    }
}
return failed == 0 ? 0 : 1;
