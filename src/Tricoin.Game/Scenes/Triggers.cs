namespace Tricoin.Game.Scenes;

/// <summary>The animator triggers the game fires, and the finish panel's states they lead to.</summary>
public static class Triggers
{
    /// <summary>On the finish panel: the level is completed.</summary>
    public const string Finish = "finishTrigger";

    /// <summary>On the finish panel: the character died.</summary>
    public const string Death = "MortTrigger";

    /// <summary>On the finish panel: the game is paused.</summary>
    public const string Pause = "PauseTrigger";

    /// <summary>On the finish panel: play resumes.</summary>
    public const string Unpause = "Unpause";

    /// <summary>On the fade object: fade out before a scene change.</summary>
    public const string FadeStart = "Start";

    /// <summary>The finish panel's states: nothing shown but the pause button, and the three panels.</summary>
    public const string PanelHidden = "Hidden";
    public const string PanelCompleted = "Completed";
    public const string PanelDead = "Dead";
    public const string PanelPaused = "Paused";

    /// <summary>The fade object's state while it fades out before a scene change.</summary>
    public const string FadingOut = "FadeOut";

    /// <summary>The state a moving platform's animator plays its path in, on layer 0.</summary>
    public const string PlatformState = "Plateform";
}
