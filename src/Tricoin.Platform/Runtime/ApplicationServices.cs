namespace Tricoin.Platform.Runtime;

/// <summary>What the game asks of the application: to quit, its version string, whether it has the player's attention.</summary>
public sealed class ApplicationServices
{
    public ApplicationServices(string version, bool developer = false)
    {
        Version = version;
        Developer = developer;
    }

    public string Version { get; }

    /// <summary>Started with the developer option: tools that rewrite progress wholesale are offered.</summary>
    public bool Developer { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// False while the window is in the background. The host keeps running, so the game can put up
    /// its pause rather than freeze silently; the host's owner sets it.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Asks the application to close after this frame; the host's owner decides how.</summary>
    public void Quit() => QuitRequested = true;
}
