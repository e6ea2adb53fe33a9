/*
 * Records trigger messages in a journal that several listeners can share, so tests can compare
 * delivery order and step.
 */
using Tricoin.Platform.Physics;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Tests.Physics;

/// <summary>Writes the trigger messages of its object into a journal as "Receiver.Message(Other)@step".</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Journal = new();

    /// <summary>
    /// Rounding turns fixed time into a whole step number despite floating-point error: 0.7 s at
    /// 0.02 s a step gives 35.
    /// </summary>
    private void Note(string message, Collider other) =>
        Journal.Add($"{Name}.{message}({other.Name})@{Math.Round(Host.Time.FixedTime / PhysicsScene.Step)}");

    public override void OnTriggerEnter(Collider other) => Note("Enter", other);
    public override void OnTriggerStay(Collider other) => Note("Stay", other);
    public override void OnTriggerExit(Collider other) => Note("Exit", other);
}
