using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Desktop.Scenes;

/// <summary>Sways its object sideways around where it started, so every frame of the stress scene redraws moving sprites.</summary>
public sealed class Drift : Component
{
    public float Phase;
    private Vector3 _home;

    public override void Start() => _home = Transform.LocalPosition;

    public override void Update()
    {
        var t = (float)Host.Time.Time + Phase;
        Transform.LocalPosition = _home + new Vector3(0.5f * MathF.Sin(t), 0.25f * MathF.Cos(t * 1.3f), 0f);
    }
}
