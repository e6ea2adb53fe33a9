using System.Numerics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes.Prefabs;

/// <summary>The camera and the flat background every scene stands on.</summary>
internal static class StagePrefab
{
    /// <summary>One screen pixel per sprite pixel on the 480×270 virtual screen.</summary>
    public const float OrthographicSize = 270f / 2f / Sprites.PixelsPerUnit;

    public static readonly Color DefaultBackground = Color.FromBytes(23, 53, 106);

    public static Camera Camera(GameHost host, Vector2 centre)
    {
        var obj = Kit.Make(host, Names.MainCamera, null, new Vector3(centre, -10f));
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>"/TerrainNonSolid/Background": at scale 1 a sprite larger than the view, behind everything, centred on the origin.</summary>
    public static SpriteRenderer Background(GameHost host)
    {
        var group = Kit.Make(host, Names.TerrainNonSolid, null, Vector3.Zero);
        var background = Kit.Make(host, Names.Background, group, Vector3.Zero);
        return Kit.Sprite(background, Sprites.Backdrop, -100, DefaultBackground);
    }
}
