using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Menus;
using Tricoin.Game.Player;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Game.Scenes.Tiled;
using Tricoin.Game.Setup;
using Tricoin.Game.Shop;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>A level scene: the level prefab around the content of the level's map.</summary>
public static class LevelScene
{
    public static bool HasMap(int sceneIndex) => File.Exists(GameContent.LevelMap(SceneLayout.ShownNumber(sceneIndex)));

    /// <summary>The level's map, checked; null, with the reason logged, when it cannot be played.</summary>
    public static LevelLayout? TryRead(GameHost host, int sceneIndex) => TryRead(host, GameContent.LevelMap(SceneLayout.ShownNumber(sceneIndex)));

    /// <summary>Where a level map may take its object templates and its tilesets from.</summary>
    public static TiledFolders MapFolders => new(GameContent.Path("levels"), GameContent.Path("tiles"));

    /// <summary>The map at <paramref name="path"/>, checked; a map that cannot be played raises <see cref="TiledMapException"/>, a file that cannot be opened an I/O error.</summary>
    public static LevelLayout Read(string path) => LevelLayout.From(TiledMapReader.ReadFile(path, MapFolders));

    public static LevelLayout? TryRead(GameHost host, string path)
    {
        try
        {
            return Read(path);
        }
        catch (Exception e) when (e is TiledMapException or IOException or UnauthorizedAccessException)
        {
            host.Log.Error(e is TiledMapException ? e.Message : $"{path}: {e.Message}");
            return null;
        }
    }

    public static void Build(GameHost host, LevelLayout layout)
    {
        // Terrain is whole tiles and the fastest fall moves under one unit a step, so nothing can
        // tunnel; without continuous collision Aether allocates nothing for solid contacts.
        host.Physics.ContinuousCollision = false;
        var camera = StagePrefab.Camera(host, Vector2.Zero);
        camera.SceneObject.AddComponent<CameraShake>();
        var background = StagePrefab.Background(host);
        background.SceneObject.AddComponent<ChangeBackgroundColor>().background = background;
        TerrainPrefab.Build(host, layout);
        var sons = SoundsPrefab.Build(host, layout);
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        var dialog = DialogPrefab.Build(host);
        var options = OptionsPrefab.Build(host, dialog, progress: null, coins: null);
        var finisher = FinishPanelPrefab.Build(host, camera, fade, dialog, options);
        var panel = finisher.GetComponent<Animator>()!;
        var groups = PickupsPrefab.BuildCoins(host, layout);
        var pieces = groups[LevelLayout.MainGroup];
        var piques = PickupsPrefab.BuildSpikes(host, layout);
        if (layout.TeleporterA is { } a && layout.TeleporterB is { } b) TeleportersPrefab.Build(host, a, b);
        if (layout.GravityZones.Count > 0) GravityPrefab.BuildZones(host, layout, SoundsPrefab.Get(sons, Names.FlipSound));
        GravityPrefab.BuildSinkingBlocks(host, layout);
        TurretPrefab.Build(host, layout);
        PlatformPrefab.Build(host, layout, groups);
        BarrierPrefab.Build(host, layout, pieces);

        var character = CharacterPrefab.Build(host, layout.Spawn, SoundsPrefab.Get(sons, Names.JumpSound), finisher.FindChild(Names.TextComplete)!);
        var pique = character.AddComponent<Pique>();
        pique.pique = piques;
        pique.audioSource = SoundsPrefab.Get(sons, Names.DeathSound);
        pique.transition = panel;
        var death = Kit.Make(host, "Particle System Mort");
        pique.system = Kit.Burst(death, Color.FromBytes(255, 80, 60), count: 24, lifetime: 0.7f, speed: 5f);
        pique.Character = character;
        death.AddComponent<getCharPos>().character = character;
        var bounds = character.AddComponent<LeaveLevel>();
        bounds.halfWidth = layout.Width / 2f;
        bounds.halfHeight = layout.Height / 2f;
        CollectorsPrefab.Build(host, layout, character, groups, sons, panel);

        JumpCanvas(host);
        // Built after the background, so its colour is in place before the copy is made.
        var setup = Kit.Make(host, Names.LevelSetup);
        setup.AddComponent<BackgroundDebug>();
        setup.AddComponent<debugAupif>();
        setup.AddComponent<SetTextLevel>();
        setup.AddComponent<selectCameraLevelLoader>();
        setup.AddComponent<CorrectionJUMP>();
        setup.AddComponent<jumpCorrection>();
        setup.AddComponent<InverseSautVar>();
        var interstitial = setup.AddComponent<InterstitialBreak>();
        interstitial.ad = setup.AddComponent<showAd>();
        interstitial.text1 = finisher.FindChild(Names.TextComplete);
        RecordsPrefab.Build(host, setup, finisher);
    }

    /// <summary>"/JUMP": a canvas put in front of the main camera, with the "Button" that is looked up and kept.</summary>
    private static void JumpCanvas(GameHost host)
    {
        var canvas = Ui.Canvas(host, Names.JumpCanvas, null, 5);
        canvas.AddComponent<debugvarcamJUMP>();
        Ui.Element(host, Names.Button, canvas, Vector2.Zero, Vector2.Zero);
    }
}
