using System.Text;

namespace Tricoin.ArtGen.Sprites;

/// <summary>Every sprite file the game loads, in one list, so the files, the contact sheet and the README agree.</summary>
public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteAsset> Build()
    {
        var sprites = new List<SpriteAsset>
        {
            new("tiles/terrain.png", TerrainTiles.Tileset(), TerrainTiles.Size, TerrainTiles.Size, "tileset, 7 columns × 3 rows; indices below"),
        };

        for (var i = 0; i < CharacterSkins.Looks.Count; i++)
        {
            var look = CharacterSkins.Looks[i];
            sprites.Add(new($"sprites/character_skin{i}.png", CharacterSkins.Strip(look), CharacterSkins.Frame, CharacterSkins.Frame,
                $"skin {i} \"{look.Name}\"; frames idle 0–1, run 2–5, jump 6, fall 7; faces right, feet on the bottom row"));
        }

        sprites.Add(new("sprites/coin.png", CoinSprite.Strip(), CoinSprite.Frame, CoinSprite.Frame, "spin: face, turning, edge, turning back"));
        sprites.Add(Single("sprites/spike.png", SpikeSprites.Up(), "points up; base on the bottom row"));
        sprites.Add(Single("sprites/spike_down.png", SpikeSprites.Down(), "points down; base on the top row"));
        sprites.Add(Single("sprites/spike_left.png", SpikeSprites.Left(), "points left; base on the right column"));
        sprites.Add(Single("sprites/spike_right.png", SpikeSprites.Right(), "points right; base on the left column"));
        sprites.Add(new("sprites/teleporter_a.png", TeleporterSprites.Strip(Palette.Cyan, Palette.CyanDark), TeleporterSprites.Width, TeleporterSprites.Height, "cyan end of a pair; glow loop, frame 3 flows into 0"));
        sprites.Add(new("sprites/teleporter_b.png", TeleporterSprites.Strip(Palette.Magenta, Palette.MagentaDark), TeleporterSprites.Width, TeleporterSprites.Height, "magenta end of a pair; glow loop"));
        sprites.Add(Single("sprites/turret.png", TurretSprites.Turret(), "barrel to the right, muzzle at (15, 7); mirror for a left-facing turret"));
        sprites.Add(Single("sprites/bullet.png", TurretSprites.Bullet(), "round, no direction"));
        sprites.Add(Single("sprites/barrier.png", MechanismSprites.Barrier(), "barrier that one coin opens; stacks in any direction"));
        sprites.Add(Single("sprites/barrier_two.png", MechanismSprites.BarrierTwo(), "barrier that two coins open; stacks in any direction"));
        sprites.Add(Single("sprites/gravity_zone.png", MechanismSprites.GravityZone(), "semi-transparent, tiles seamlessly over a zone"));
        sprites.Add(Single("sprites/platform.png", MechanismSprites.Platform(), "moving platform, 3 × 0.5 world units; a wider one repeats x 16–31"));
        sprites.Add(Single("sprites/sinking_block.png", MechanismSprites.SinkingBlock(), "sinking block tile; stacks in any direction"));
        sprites.Add(Single("sprites/wind.png", MechanismSprites.Wind(), "gust, semi-transparent, blows to the left"));
        sprites.Add(Single("sprites/ui_panel.png", UiSprites.Panel(), "9-slice, 8 px borders"));
        sprites.Add(Single("sprites/button.png", UiSprites.Button(pressed: false), "9-slice, 6 px borders"));
        sprites.Add(Single("sprites/button_pressed.png", UiSprites.Button(pressed: true), "9-slice, 6 px borders; face 2 px lower"));
        sprites.Add(Single("sprites/button_light.png", UiSprites.LightButton(pressed: false), "9-slice, 6 px borders; text buttons with dark captions"));
        sprites.Add(Single("sprites/button_light_pressed.png", UiSprites.LightButton(pressed: true), "9-slice, 6 px borders; face 2 px lower"));
        sprites.Add(Single("sprites/icon_home.png", IconSprites.Home(), "menu glyph"));
        sprites.Add(Single("sprites/icon_retry.png", IconSprites.Retry(), "menu glyph"));
        sprites.Add(Single("sprites/icon_next.png", IconSprites.Next(), "menu glyph"));
        sprites.Add(Single("sprites/icon_pause.png", IconSprites.Pause(), "menu glyph"));
        sprites.Add(Single("sprites/icon_quit.png", IconSprites.Quit(), "menu glyph: leave the game"));
        sprites.Add(Single("sprites/icon_options.png", IconSprites.Options(), "menu glyph: options"));
        sprites.Add(Single("sprites/menu_button.png", UiSprites.MenuButton(), "main menu sprite button, drawn at its size; tinted dark while held"));
        sprites.Add(new("sprites/panel_home.png", UiSprites.IconButton(IconSprites.Home()), 40, 28, "finish panel sprite button: home, raised then pressed"));
        sprites.Add(new("sprites/panel_quit.png", UiSprites.IconButton(IconSprites.Quit()), 40, 28, "finish panel sprite button: quit, raised then pressed"));
        sprites.Add(Single("sprites/completion_mark.png", IconSprites.CompletionMark(), "level done"));
        sprites.Add(Single("sprites/lock.png", IconSprites.Lock(), "level or skin locked"));
        sprites.Add(Single("sprites/particle.png", EffectSprites.Particle(), "white, soft rim; tint per burst"));
        sprites.Add(Single("sprites/touch_left.png", TouchControlSprites.Left(), "on-screen control, semi-transparent"));
        sprites.Add(Single("sprites/touch_right.png", TouchControlSprites.Right(), "on-screen control, semi-transparent"));
        sprites.Add(Single("sprites/touch_jump.png", TouchControlSprites.Jump(), "on-screen control, semi-transparent"));
        return sprites;
    }

    /// <summary>The README beside the sprites: files, frame sizes, tile indices and effect colours.</summary>
    public static string Readme(IReadOnlyList<SpriteAsset> sprites)
    {
        var text = new StringBuilder();
        text.Append("# Sprites\n\n");
        text.Append("Generated by `tools/Tricoin.ArtGen`; do not edit by hand, change the generator and rerun it.\n");
        text.Append("Pixel art for a 480×270 virtual screen, 16 px = 1 world unit, drawn with point sampling.\n");
        text.Append("Animated sprites are horizontal strips of equal frames, first frame on the left. Paths are relative to `content/`.\n");
        text.Append("The character's body fills x 2–13, y 2–15 of its frame (12×14 px; the wizard's hat tip reaches y 0).\n\n");
        text.Append("| File | Frame (px) | Frames | Notes |\n|---|---|---|---|\n");
        foreach (var sprite in sprites)
        {
            text.Append($"| `{sprite.Path}` | {sprite.FrameWidth}×{sprite.FrameHeight} | {sprite.Frames} | {sprite.Note} |\n");
        }

        text.Append("\n`preview.png` is a contact sheet of all of the above at ×3 on the six level background colours; it is not loaded by the game.\n");
        text.Append("\n## Terrain tile indices\n\n");
        text.Append("`tiles/terrain.png`, 16×16 tiles, counted row-major from 1 at the top left (Tiled, firstgid 1):\n\n");
        text.Append("| Index | Tile |\n|---|---|\n");
        for (var i = 0; i < TerrainTiles.Names.Count; i++) text.Append($"| {i + 1} | {TerrainTiles.Names[i]} |\n");
        text.Append("\nAn inner corner tile goes where the tile's own four neighbours are solid but the diagonal it names is open.\n");
        var p = MechanismSprites.BarrierOpenParticle;
        text.Append("\n## Effect colours\n\n");
        text.Append($"- Barrier opening: `particle.png` tinted ({p.R}, {p.G}, {p.B}), the barrier's gold.\n");
        var q = MechanismSprites.Barrier2OpenParticle;
        text.Append($"- Two-coin barrier opening: `particle.png` tinted ({q.R}, {q.G}, {q.B}), its frame's magenta.\n");
        return text.ToString();
    }

    private static SpriteAsset Single(string path, Imaging.PixelImage image, string note) => new(path, image, image.Width, image.Height, note);
}
