using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tricoin.Desktop.Drawing;
using Tricoin.Game.Boot;
using Tricoin.Game.Routes;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.UI;
using Tricoin.ToolKit;

namespace Tricoin.Desktop.Window;

/// <summary>
/// Every level's first frame in one PNG, for a designer to see all sixty at once: six columns, chapter 1
/// in the top five rows and chapter 2 below, each picture at half size over its level's number. Each level
/// plays its first frame in a host of its own, as from a fresh install, and is drawn as the window draws
/// it, without the black it fades in from. A level without a map is an empty cell.
/// </summary>
internal static class ContactSheet
{
    public const int Columns = 6;
    public const int Rows = SceneLayout.LevelCount / Columns;
    public const int CellWidth = Letterbox.VirtualWidth / 2;
    public const int CellHeight = Letterbox.VirtualHeight / 2;
    public const int LabelHeight = 20;
    public const int Gap = 6;
    public const int Width = Gap + Columns * (CellWidth + Gap);
    public const int Height = Gap + Rows * (CellHeight + LabelHeight + Gap);

    private static readonly Color Backdrop = new(24, 24, 28);
    private static readonly Color EmptyCell = new(44, 44, 52);
    private static readonly Color Label = new(250, 248, 238);
    private static readonly Color NoMapLabel = new(130, 130, 140);

    /// <summary>Draws the sheet and writes it to <paramref name="path"/>; false, with the reason logged, when it cannot be written.</summary>
    public static bool Write(GraphicsDevice device, SpriteBatch batch, RenderTarget2D picture, WorldDrawer world, UiDrawer ui, PixelFont font, TextureRegion white, string path, GameLog log)
    {
        using var sheet = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(sheet);
        device.Clear(Backdrop);
        var drawn = 0;
        for (var shown = 1; shown <= SceneLayout.LevelCount; shown++)
        {
            var x = Gap + (shown - 1) % Columns * (CellWidth + Gap);
            var y = Gap + (shown - 1) / Columns * (CellHeight + LabelHeight + Gap);
            var scene = SceneLayout.SceneOfShown(shown);
            var hasMap = LevelScene.HasMap(scene);
            if (hasMap && DrawLevel(device, batch, picture, world, ui, scene, log))
            {
                device.SetRenderTarget(sheet);
                // Half size through the linear filter: each sheet pixel is the mean of four.
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
                batch.Draw(picture, new Rectangle(x, y, CellWidth, CellHeight), Color.White);
                batch.End();
                drawn++;
            }
            else
            {
                device.SetRenderTarget(sheet);
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
                batch.Draw(white.Texture, new Rectangle(x, y, CellWidth, CellHeight), white.Bounds, EmptyCell);
                batch.End();
            }
            batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
            font.Draw(batch, hasMap ? $"{shown}" : $"{shown} NO MAP", x, y + CellHeight + 3, hasMap ? Label : NoMapLabel, scale: 2);
            batch.End();
        }
        device.SetRenderTarget(null);

        var rgba = new byte[Width * Height * 4];
        sheet.GetData(rgba);
        // Translucent sprites leave the picture's alpha below one, which the window never shows.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        try
        {
            File.WriteAllBytes(path, PngWriter.Encode(Width, Height, rgba));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write the contact sheet {path}: {e.Message}");
            return false;
        }
        log.Info($"Contact sheet of {drawn} level{(drawn == 1 ? "" : "s")} written to {path} ({Width}x{Height}).");
        return true;
    }

    /// <summary>The level's first frame into <paramref name="picture"/>; false when the level could not be built (said in the log).</summary>
    private static bool DrawLevel(GraphicsDevice device, SpriteBatch batch, RenderTarget2D picture, WorldDrawer world, UiDrawer ui, int scene, GameLog log)
    {
        var said = new MemoryLogSink();
        var levelLog = new GameLog();
        levelLog.AddSink(said);
        using var host = new GameHost(new GameHostOptions { Log = levelLog });
        try
        {
            GameScenes.Register(host);
            host.Boot();
            RouteStart.EnterLevel(host, scene);
            host.Step(RoutePlayer.FrameSeconds);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            log.Error($"Level {SceneLayout.ShownNumber(scene)} for the contact sheet: {e.Message}");
            return false;
        }
        foreach (var (level, message) in said.Lines)
        {
            if (level != LogLevel.Information) log.Write(level, $"Level {SceneLayout.ShownNumber(scene)} for the contact sheet: {message}");
        }
        // The level fades in from black over its first second; the sheet shows what it fades in to.
        if (host.Scenes.Find(Paths.Crossfade)?.GetComponent<CanvasGroup>() is { } fade) fade.Alpha = 0f;

        device.SetRenderTarget(picture);
        device.Clear(WorldDrawer.Background(host));
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        world.Draw(host, batch);
        batch.End();
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        ui.Draw(host, batch);
        batch.End();
        return true;
    }
}
