using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Setup;

/// <summary>
/// When a level loads: marks the character alive, and puts a coloured full-size copy of the
/// background behind everything while the source background turns dark grey.
/// </summary>
public class BackgroundDebug : Component
{
    public override void Start()
    {
        Host.Prefs.SetInt(PrefKeys.Alive, 1);
        var source = FindRequired(Paths.Background);
        if (source == null) return;
        var copy = Host.Scenes.Copy(source, source.Parent);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.Position = new Vector3(0f, -0.4f, 0f);
        var copyRenderer = copy.GetComponent<SpriteRenderer>();
        if (copyRenderer != null) copyRenderer.SortingOrder = -99;
        Host.Scenes.Destroy(source.GetComponent<ChangeBackgroundColor>());
        var renderer = source.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Color = Color.FromBytes(19, 19, 19);
    }
}
