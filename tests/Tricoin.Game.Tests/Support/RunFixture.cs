using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Support;

/// <summary>
/// Whole speedruns over small test levels (levels 1 to 60 are not all built yet): every level scene
/// is a drawn level, entered from the speedrun menu as a player would, and played like a player:
/// right held, a jump over the spike where there is one, a death and a retry now and then.
/// </summary>
internal static class RunFixture
{
    /// <summary>A spike on the way: running into it kills; a jump a little before it clears it.</summary>
    public static readonly string[] SpikeOnTheWay =
    {
        "..................",
        "..................",
        "..................",
        "S...^......1.2.3..",
        "##################",
    };

    /// <summary>Units before the spike at which a try jumps: a jump from between about 1.6 and 3.8 clears it.</summary>
    private const float JumpBefore = 2.8f;

    private static readonly LevelLayout Coins = AsciiLevel.Parse(AsciiLevel.CoinsInARow);
    private static readonly LevelLayout Spike = AsciiLevel.Parse(SpikeOnTheWay);

    /// <summary>Every level the coins in a row.</summary>
    public static LevelLayout? CoinsInARow(int scene) => SceneLayout.IsLevel(scene) ? Coins : null;

    /// <summary>Odd scenes the coins in a row, even ones a spike to jump.</summary>
    public static LevelLayout? Mixed(int scene) => !SceneLayout.IsLevel(scene) ? null : scene % 2 == 0 ? Spike : Coins;

    /// <summary>Frames of 1/75 to 1/50 s and now and then a long one, as a real window gives, the same every time.</summary>
    public static Func<int, float> Jittered()
    {
        var random = new EngineRandom(7);
        return frame => frame % 97 == 50 ? 0.05f : random.Range(1f / 75f, 1f / 50f);
    }

    public static Func<int, float> Fixed => _ => GameFixture.Frame;

    /// <summary>A booted game with the last level finished, in the speedrun menu.</summary>
    public static GameFixture InMenu(Func<int, LevelLayout?> levels, Action<GameFixture>? progress = null)
    {
        var game = new GameFixture(levels: levels);
        game.Host.Boot();
        game.Step();
        game.Host.Prefs.SetInt(SceneLayout.LevelKey(SceneLayout.LastLevel), 1);
        progress?.Invoke(game);
        game.Host.SceneManager.LoadScene(SceneLayout.SpeedrunMenu(game.Host.SceneManager.Count));
        game.Step(2);
        return game;
    }

    /// <summary>Presses a mode's button and waits for the fade to open the mode's first level.</summary>
    public static void StartMode(GameFixture game, string buttonPath, Func<int, float>? frame = null)
    {
        game.Find(buttonPath)!.GetComponent<UIButton>()!.OnClick.Invoke();
        var menu = game.Host.SceneManager.ActiveIndex;
        frame ??= Fixed;
        for (var i = 0; i < 600 && game.Host.SceneManager.ActiveIndex == menu; i++) game.Host.Step(frame(i));
    }

    /// <summary>
    /// Plays from the current level until <paramref name="lastScene"/> shows its panel. Right is held;
    /// a spike level's spike is jumped from <see cref="JumpBefore"/> units before it, except that the first try of every <paramref name="dieEvery"/>th
    /// level runs into the spike and is retried with R from the death panel. Returns the frames played.
    /// </summary>
    /// <remarks>With <paramref name="stopAtScene"/> it returns as soon as that scene has loaded.</remarks>
    /// <remarks><paramref name="before"/>, when given, sees each frame's number before the frame is played.</remarks>
    public static int PlayThrough(GameFixture game, int lastScene, Func<int, float>? frame = null, int dieEvery = 0, int stopAtScene = -1, Action<int>? before = null)
    {
        var host = game.Host;
        frame ??= Fixed;
        var input = host.Input;
        var deadTime = 0f;
        var jumped = false;
        // The level it starts in is on its first try.
        var attempts = 1;
        var levelsDone = 0;
        var loaded = false;
        void OnLoaded(int scene) => loaded = true;
        host.SceneManager.SceneLoaded += OnLoaded;
        try
        {
            var scene = host.SceneManager.ActiveIndex;
            for (var frames = 0; frames < 100000; frames++)
            {
                if (loaded)
                {
                    loaded = false;
                    deadTime = 0f;
                    jumped = false;
                    if (host.SceneManager.ActiveIndex != scene)
                    {
                        scene = host.SceneManager.ActiveIndex;
                        attempts = 0;
                        levelsDone++;
                    }
                    attempts++;
                }
                var piques = host.Scenes.Find("/Piques");
                var spike = piques?.Children.Count > 0 ? piques.Children[0].Transform.Position.X : float.NaN;
                var throwAway = dieEvery > 0 && levelsDone % dieEvery == dieEvery - 1 && attempts == 1;
                var character = host.Scenes.Find(Paths.Character);
                var alive = character != null;
                var x = character?.Transform.Position.X ?? 0f;
                input.SetKey(Key.Right, alive);
                input.SetKey(Key.Space, alive && !throwAway && !jumped && x >= spike - JumpBefore);
                if (alive && !throwAway && x >= spike - JumpBefore) jumped = true;
                input.SetKey(Key.R, !alive && deadTime >= 0.7f && deadTime < 0.7f + 0.05f);
                // A level whose panel shows before the run's end (several coin sets) goes on by its continue.
                input.SetKey(Key.Enter, alive && host.Time.TimeScale == 0f && frames % 2 == 0);
                before?.Invoke(frames);
                var dt = frame(frames);
                host.Step(dt);
                if (!alive) deadTime += dt;
                if (scene == lastScene && host.Time.TimeScale == 0f) return frames + 1;
                if (host.SceneManager.ActiveIndex == stopAtScene) return frames + 1;
            }
            throw new InvalidOperationException($"The run did not reach the end of scene {lastScene}; it stands in scene {host.SceneManager.ActiveIndex}.");
        }
        finally
        {
            host.SceneManager.SceneLoaded -= OnLoaded;
            input.ReleaseAll();
        }
    }
}
