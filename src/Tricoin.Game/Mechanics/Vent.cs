using System.Numerics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Mechanics;

/// <summary>Wind: its object drifts left in small steps, twenty a second of game time, while the level text is hidden.</summary>
public class Vent : Component
{
    /// <summary>Seconds of game time between steps.</summary>
    public const float StepSeconds = 0.05f;

    /// <summary>Units moved left per step: 0.6 units a second.</summary>
    public const float StepLength = 0.03f;

    public override void Start() => Schedule(VentFunction, 0f, StepSeconds);

    public void VentFunction()
    {
        var text = FindRequired(Paths.FinishLevelText)?.GetComponent<CanvasGroup>();
        if (text == null || text.Alpha != 0f) return;
        Transform.Position += new Vector3(-StepLength, 0f, 0f);
    }
}
