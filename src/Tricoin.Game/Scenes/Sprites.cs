using System.Numerics;
using Tricoin.Platform.Rendering;

namespace Tricoin.Game.Scenes;

/// <summary>The game's sprites: which texture region each one is; 16 pixels make one world unit.</summary>
public static class Sprites
{
    public const float PixelsPerUnit = 16f;
    public const int TerrainColumns = 7;

    /// <summary>
    /// Spikes are drawn for a small local scale, so that a copy of one at a turret bullet's scale
    /// is a bullet-sized spike, hit area included.
    /// </summary>
    public const float SpikeScale = 0.04f;

    private static readonly Dictionary<int, Sprite> TerrainTiles = new();

    /// <summary>
    /// One unit of pure white (the inside of the desktop's block), for tinted rectangles: tinted, it
    /// shows exactly the colour asked for, which the palette's warm white would not.
    /// </summary>
    public static readonly Sprite White = new("desktop/block", 4, 4, 8, 8, 8f);

    /// <summary>Pure white, 34 units square: more than the 30 by 17 units of the view.</summary>
    public static readonly Sprite Backdrop = new("desktop/block", 4, 4, 8, 8, 8f / 34f);
    public static readonly Sprite Coin = Frame("sprites/coin", 10, 10, 0);
    public static readonly Sprite TeleporterA = Frame("sprites/teleporter_a", 16, 24, 0);
    public static readonly Sprite TeleporterB = Frame("sprites/teleporter_b", 16, 24, 0);
    public static readonly Sprite TouchLeft = Frame("sprites/touch_left", 32, 32, 0);
    public static readonly Sprite TouchRight = Frame("sprites/touch_right", 32, 32, 0);
    public static readonly Sprite TouchJump = Frame("sprites/touch_jump", 32, 32, 0);
    public static readonly Sprite Button = Frame("sprites/button", 24, 24, 0);
    public static readonly Sprite IconHome = Frame("sprites/icon_home", 16, 16, 0);
    public static readonly Sprite IconRetry = Frame("sprites/icon_retry", 16, 16, 0);
    public static readonly Sprite IconNext = Frame("sprites/icon_next", 16, 16, 0);
    public static readonly Sprite IconPause = Frame("sprites/icon_pause", 16, 16, 0);
    public static readonly Sprite IconQuit = Frame("sprites/icon_quit", 16, 16, 0);
    public static readonly Sprite IconOptions = Frame("sprites/icon_options", 16, 16, 0);
    public static readonly Sprite ButtonPressed = Frame("sprites/button_pressed", 24, 24, 0);
    public static readonly Sprite LightButton = Frame("sprites/button_light", 24, 24, 0);
    public static readonly Sprite LightButtonPressed = Frame("sprites/button_light_pressed", 24, 24, 0);
    public static readonly Sprite Panel = Frame("sprites/ui_panel", 24, 24, 0);
    public static readonly Sprite CompletionMark = Frame("sprites/completion_mark", 12, 12, 0);
    public static readonly Sprite Lock = Frame("sprites/lock", 12, 12, 0);

    /// <summary>The main menu's sprite button, 96×28: 6 by 1.75 units.</summary>
    public static readonly Sprite MenuButton = Frame("sprites/menu_button", 96, 28, 0);
    public static readonly Sprite PanelHome = Frame("sprites/panel_home", 40, 28, 0);
    public static readonly Sprite PanelHomePressed = Frame("sprites/panel_home", 40, 28, 1);
    public static readonly Sprite PanelQuit = Frame("sprites/panel_quit", 40, 28, 0);
    public static readonly Sprite PanelQuitPressed = Frame("sprites/panel_quit", 40, 28, 1);

    /// <summary>Border in sprite pixels that the nine-slice buttons and panel keep unscaled.</summary>
    public const int ButtonBorder = 6;
    public const int PanelBorder = 8;
    public static readonly Sprite GravityZone = Frame("sprites/gravity_zone", 16, 16, 0);
    public static readonly Sprite SinkingBlock = Frame("sprites/sinking_block", 16, 16, 0);
    public static readonly Sprite Barrier = Frame("sprites/barrier", 16, 16, 0);
    public static readonly Sprite BarrierTwo = Frame("sprites/barrier_two", 16, 16, 0);
    public static readonly Sprite Turret = Frame("sprites/turret", 16, 16, 0);
    public static readonly Sprite Wind = Frame("sprites/wind", 32, 16, 0);

    /// <summary>The bullet drawn for the turret's bullet scale (0.015, 0.028): square screen pixels, 6 of them across.</summary>
    public static readonly Sprite Bullet = new("sprites/bullet", 0, 0, 6, 6, new Vector2(PixelsPerUnit * 0.015f, PixelsPerUnit * 0.028f));

    /// <summary>A platform's left end, its middle (repeated on wider ones) and its right end, 16×8 pixels each.</summary>
    public static readonly Sprite PlatformLeft = new("sprites/platform", 0, 0, 16, 8, PixelsPerUnit);
    public static readonly Sprite PlatformMiddle = new("sprites/platform", 16, 0, 16, 8, PixelsPerUnit);
    public static readonly Sprite PlatformRight = new("sprites/platform", 32, 0, 16, 8, PixelsPerUnit);

    /// <summary>Skin <paramref name="skin"/> (0 to 5) standing still, facing right.</summary>
    public static Sprite Character(int skin) => Skins[skin];

    /// <summary>The six skins standing still, facing right, by skin number.</summary>
    public static readonly Sprite[] Skins = SkinFrames();

    /// <summary>A spike pointing <paramref name="direction"/>, for an object at <see cref="SpikeScale"/>.</summary>
    public static Sprite Spike(string direction) => direction switch
    {
        "down" => SpikeDown,
        "left" => SpikeLeft,
        "right" => SpikeRight,
        _ => SpikeUp,
    };

    private static readonly Sprite SpikeUp = new("sprites/spike", 0, 0, 16, 8, PixelsPerUnit * SpikeScale);
    private static readonly Sprite SpikeDown = new("sprites/spike_down", 0, 0, 16, 8, PixelsPerUnit * SpikeScale);
    private static readonly Sprite SpikeLeft = new("sprites/spike_left", 0, 0, 8, 16, PixelsPerUnit * SpikeScale);
    private static readonly Sprite SpikeRight = new("sprites/spike_right", 0, 0, 8, 16, PixelsPerUnit * SpikeScale);

    /// <summary>A tile of the terrain tileset by its 1-based index, as the map editor numbers them.</summary>
    public static Sprite TerrainTile(int index)
    {
        if (!TerrainTiles.TryGetValue(index, out var sprite))
        {
            var i = index - 1;
            sprite = new Sprite("tiles/terrain", i % TerrainColumns * 16, i / TerrainColumns * 16, 16, 16, PixelsPerUnit);
            TerrainTiles.Add(index, sprite);
        }
        return sprite;
    }

    private static Sprite[] SkinFrames()
    {
        var skins = new Sprite[Boot.PrefKeys.SkinCount];
        for (var i = 0; i < skins.Length; i++) skins[i] = Frame($"sprites/character_skin{i}", 16, 16, 0);
        return skins;
    }

    private static Sprite Frame(string texture, int width, int height, int frame) =>
        new(texture, frame * width, 0, width, height, PixelsPerUnit, new Vector2(0.5f, 0.5f));
}
