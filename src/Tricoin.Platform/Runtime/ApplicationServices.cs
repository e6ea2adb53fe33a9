namespace Tricoin.Platform.Runtime;

/// <summary>What the game asks of the application: to quit, and its version string.</summary>
public sealed class ApplicationServices
{
    public ApplicationServices(string version) => Version = version;

    public string Version { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the application to close after this frame; the host's owner decides how.</summary>
    public void Quit() => QuitRequested = true;
}
