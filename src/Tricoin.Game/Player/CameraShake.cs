using System.Numerics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Player;

/// <summary>Shakes its object for a while, and otherwise holds it where it was when enabled.</summary>
public class CameraShake : Component
{
    public SceneObject? camTransform;

    /// <summary>Seconds of shaking left; nothing in the game sets it, a scene may.</summary>
    public float shakeDuration;

    /// <summary>Radius of the random offset, in units.</summary>
    public float shakeAmount = 0.1f;

    /// <summary>How fast the shake time runs down, per second of frame time.</summary>
    public float decreaseFactor = 1f;

    private Vector3 originalPos;

    public override void Awake() => camTransform ??= SceneObject;

    public override void OnEnable() => originalPos = camTransform!.Transform.LocalPosition;

    public override void Update()
    {
        var shaken = camTransform!.Transform;
        if (shakeDuration > 0)
        {
            shaken.LocalPosition = originalPos + Host.Random.InsideUnitSphere() * shakeAmount;
            shakeDuration -= Host.Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            shaken.LocalPosition = originalPos;
        }
    }
}
