/*
 * Writes the application's version into its own object's text at start, if it has one.
 */
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>Shows the application's version string, once.</summary>
public class setVersion : Component
{
    public override void Start()
    {
        var text = GetComponent<UIText>();
        if (text != null) text.Text = Host.App.Version;
    }
}
