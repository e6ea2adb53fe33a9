using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Tests.Animation;

/// <summary>Runs test code in a component's Start, Update and LateUpdate.</summary>
internal sealed class FrameProbe : Component
{
    public Action<FrameProbe>? OnStart;
    public Action<FrameProbe>? OnUpdate;
    public Action<FrameProbe>? OnLateUpdate;

    public override void Start() => OnStart?.Invoke(this);
    public override void Update() => OnUpdate?.Invoke(this);
    public override void LateUpdate() => OnLateUpdate?.Invoke(this);
}
