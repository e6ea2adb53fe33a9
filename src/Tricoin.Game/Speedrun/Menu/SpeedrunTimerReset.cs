using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Menu;

/// <summary>
/// A run whose final panel was left by continue arrives here with its timer frozen at the final time,
/// and counting again once the panel gives time back. Its next run would then start from that time
/// instead of zero; so the speedrun menu puts the timer back to rest, as going home does.
/// </summary>
public class SpeedrunTimerReset : Component
{
    public override void Start()
    {
        var text = FindRequired(Paths.Timer)?.GetComponent<UIText>();
        if (!Timer.playing && Timer.theTime == 0f && (text == null || text.Text == Timer.Zero)) return;
        Timer.playing = false;
        Timer.theTime = 0f;
        if (text == null) return;
        text.Color = Color.FromBytes(255, 255, 255, 0);
        text.Text = Timer.Zero;
    }
}
