using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Runtime;

/// <summary>A running timed routine; stopped by hand or when its component is removed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal double ResumeAt { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
