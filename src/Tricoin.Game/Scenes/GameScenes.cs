using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;

namespace Tricoin.Game.Scenes;

/// <summary>The build's 66 scenes, in the order the game's scene changes rely on.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes; <paramref name="levels"/> may stand in a layout for a level scene (tests).</summary>
    public static void Register(GameHost host, Func<int, LevelLayout?>? levels = null)
    {
        var scenes = host.SceneManager;
        const int count = SceneLayout.SceneCount;
        scenes.Add("Boot", BootScene.Build);
        scenes.Add("MainMenu", h => PlaceholderScene.Build(h, "TRICOIN", "THE MAIN MENU IS NOT BUILT YET", -1,
            ("PLAY", SceneLayout.Chapter1Selection), ("QUIT", -1)));
        scenes.Add("Chapter1", h => PlaceholderScene.Build(h, "CHAPTER 1", "THE LEVEL PAGE IS NOT BUILT YET", SceneLayout.MainMenu, BuiltLevels(1, 30)));
        for (var index = SceneLayout.FirstLevel; index <= SceneLayout.LastLevel; index++)
        {
            var scene = index;
            var shown = SceneLayout.ShownNumber(scene);
            var page = shown <= 30 ? SceneLayout.Chapter1Selection : SceneLayout.Chapter2Selection(count);
            scenes.Add($"Level{shown:00}", h =>
            {
                if (levels?.Invoke(scene) is { } layout) LevelScene.Build(h, layout);
                else if (LevelScene.HasMap(scene)) LevelScene.Build(h, scene);
                else PlaceholderScene.Build(h, $"LEVEL {shown}", "THIS LEVEL IS NOT BUILT YET", page);
            });
        }
        scenes.Add("Speedrun", h => PlaceholderScene.Build(h, "SPEEDRUN", "THE SPEEDRUN MENU IS NOT BUILT YET", SceneLayout.MainMenu));
        scenes.Add("Chapter2", h => PlaceholderScene.Build(h, "CHAPTER 2", "THE LEVEL PAGE IS NOT BUILT YET", SceneLayout.MainMenu, BuiltLevels(31, 60)));
        scenes.Add("Shop", h => PlaceholderScene.Build(h, "SHOP", "THE SKIN SHOP IS NOT BUILT YET", SceneLayout.MainMenu));
    }

    private static (string, int)[] BuiltLevels(int first, int last)
    {
        var links = new List<(string, int)>();
        for (var shown = first; shown <= last && links.Count < 5; shown++)
        {
            var scene = shown + 2;
            if (LevelScene.HasMap(scene)) links.Add(($"LEVEL {shown}", scene));
        }
        return links.ToArray();
    }
}
