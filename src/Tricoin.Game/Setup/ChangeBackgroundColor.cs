using Tricoin.Game.Boot;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Setup;

/// <summary>Colours the scene's background by its build index, so consecutive levels cycle through six colours.</summary>
public class ChangeBackgroundColor : Component
{
    public SpriteRenderer? background;

    private static readonly Color[] SceneColours =
    {
        Color.FromBytes(132, 49, 13), Color.FromBytes(128, 13, 66), Color.FromBytes(46, 120, 66),
        Color.FromBytes(23, 53, 106), Color.FromBytes(71, 66, 161), Color.FromBytes(46, 144, 60),
    };

    private static readonly Color[] RandomColours =
    {
        Color.FromBytes(128, 13, 66), Color.FromBytes(46, 144, 255), Color.FromBytes(96, 40, 200), Color.FromBytes(179, 57, 0),
        Color.FromBytes(23, 106, 0), Color.FromBytes(255, 57, 48), Color.FromBytes(87, 83, 97), Color.FromBytes(15, 86, 61),
    };

    /// <summary>The colour of a scene, or null for the boot and the menu, which keep their own.</summary>
    public static Color? ForScene(int buildIndex)
    {
        var entry = SceneLayout.BackgroundSlot(buildIndex, SceneColours.Length);
        return entry < 0 ? null : SceneColours[entry];
    }

    public override void Start()
    {
        if (background != null && ForScene(Host.SceneManager.ActiveIndex) is { } colour) background.Color = colour;
    }

    public void ChangeColor()
    {
        if (background != null) background.Color = RandomColours[Host.Random.Range(0, RandomColours.Length)];
    }
}
