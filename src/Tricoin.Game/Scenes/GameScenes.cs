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
        scenes.Add("MainMenu", MainMenuScene.Build);
        scenes.Add("Chapter1", h => LevelPageScene.Build(h, 1));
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
        scenes.Add("Chapter2", h => LevelPageScene.Build(h, 2));
        scenes.Add("Shop", ShopScene.Build);
    }

    private static readonly (string, int)[] NoLinks = Array.Empty<(string, int)>();
}
