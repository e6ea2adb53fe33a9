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
            new[] { ("PLAY", SceneLayout.Chapter1Selection), ("SHOP", SceneLayout.Shop(count)), ("QUIT", -1) }));
        scenes.Add("Chapter1", h => PlaceholderScene.Build(h, "CHAPTER 1", "THE LEVEL PAGE IS NOT BUILT YET", SceneLayout.MainMenu,
            new[] { ("CHAPTER 2", SceneLayout.Chapter2Selection(count)) }, BuiltLevels(1, SceneLayout.LevelsPerChapter)));
        for (var index = SceneLayout.FirstLevel; index <= SceneLayout.LastLevel; index++)
        {
            var scene = index;
            var shown = SceneLayout.ShownNumber(scene);
            var page = SceneLayout.SelectionOfShown(shown, count);
            scenes.Add($"Level{shown:00}", h =>
            {
                if (levels?.Invoke(scene) is { } layout) LevelScene.Build(h, layout);
                else if (!LevelScene.HasMap(scene)) PlaceholderScene.Build(h, $"LEVEL {shown}", "THIS LEVEL IS NOT BUILT YET", page, NoLinks);
                else if (LevelScene.TryRead(h, scene) is { } map) LevelScene.Build(h, map);
                // A map that cannot be played is refused before anything is built: say so rather than show nothing.
                else PlaceholderScene.Build(h, $"LEVEL {shown}", "THIS LEVEL'S MAP COULD NOT BE READ (SEE THE LOG)", page, NoLinks);
            });
        }
        scenes.Add("Speedrun", SpeedrunMenuScene.Build);
        scenes.Add("Chapter2", h => PlaceholderScene.Build(h, "CHAPTER 2", "THE LEVEL PAGE IS NOT BUILT YET", SceneLayout.MainMenu,
            new[] { ("CHAPTER 1", SceneLayout.Chapter1Selection) }, BuiltLevels(SceneLayout.LevelsPerChapter + 1, SceneLayout.LevelCount)));
        scenes.Add("Shop", ShopScene.Build);
    }

    private static readonly (string, int)[] NoLinks = Array.Empty<(string, int)>();

    /// <summary>The shown numbers of the chapter's levels that have a map.</summary>
    private static int[] BuiltLevels(int first, int last)
    {
        var shown = new List<int>();
        for (var n = first; n <= last; n++)
        {
            if (LevelScene.HasMap(SceneLayout.SceneOfShown(n))) shown.Add(n);
        }
        return shown.ToArray();
    }
}
