using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun;

/// <summary>The run timer on "/Musique/Canvas/Timer": counts game time while a run plays and shows it.</summary>
public class Timer : Component
{
    public const string Zero = "00:00:000";

    /// <summary>Elapsed run time in seconds; carries from level to level.</summary>
    public static float theTime;

    public static bool playing;

    public float speed = 1f;
    private UIText? text;

    static Timer() => StaticFlags.Register("Timer", () =>
    {
        theTime = 0f;
        playing = false;
    });

    public static void ClickPlay() => playing = true;

    public static void ClickStop() => playing = false;

    public override void Start() => text = GetComponent<UIText>();

    public override void Update()
    {
        if (!playing) return;
        theTime += Host.Time.DeltaTime * speed;
        if (text != null) text.Text = Format(theTime);
    }

    /// <summary>Minutes, seconds and milliseconds as "00:00:000"; there is no hours field, so an hour wraps.</summary>
    public static string Format(float t)
    {
        var minutes = (int)MathF.Floor(t % 3600f / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        var milliseconds = (int)MathF.Floor(t * 1000f % 1000f);
        return $"{minutes:00}:{seconds:00}:{milliseconds:000}";
    }
}
