using System.Globalization;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level.Records;

/// <summary>
/// On a level page, beside the buttons: the best time and fewest deaths of the level under the
/// pointer, or else of the focused one. The line is written again only when that level changes.
/// </summary>
public class LevelRecordLine : Component
{
    /// <summary>The page's level buttons, children in order from <see cref="firstShown"/>.</summary>
    public SceneObject? buttons;
    public int firstShown = 1;
    private UIText? text;
    private int shown = -1;

    public override void Start() => text = GetComponent<UIText>();

    public override void LateUpdate()
    {
        if (text == null || buttons == null) return;
        var level = Pointed();
        if (level == shown) return;
        shown = level;
        text.Text = level < 0 ? "" : Describe(level);
    }

    /// <summary>"LEVEL 5  BEST 00:05:123  FEWEST DEATHS 0", or "LEVEL 5  NO BEST YET".</summary>
    public string Describe(int level)
    {
        var prefs = Host.Prefs;
        var number = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        var best = LevelRecords.BestTime(prefs, level);
        if (best == 0f) return number + "  NO BEST YET";
        return number + "  BEST " + Speedrun.Timer.Format(best) + "  FEWEST DEATHS " + LevelRecords.FewestDeaths(prefs, level).ToString(CultureInfo.InvariantCulture);
    }

    private int Pointed()
    {
        var children = buttons!.Children;
        var focused = -1;
        for (var i = 0; i < children.Count; i++)
        {
            var button = children[i].GetComponent<UIButton>();
            if (button == null) continue;
            if (button.IsHovered) return firstShown + i;
            if (button.HasFocus) focused = firstShown + i;
        }
        return focused;
    }
}
