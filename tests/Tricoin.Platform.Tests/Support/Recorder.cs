/*
 * Journals lifecycle callbacks as text, so a test can compare their order with a list of strings.
 * Several recorders can share one journal by being given the same list, and the label tells their
 * entries apart.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.Tests.Support;

/// <summary>Writes every lifecycle call into a shared journal as "name.Step".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note($"FixedUpdate({Host.Time.DeltaTime:0.00})");

    public override void Update()
    {
        Note("Update");
        // Runs after the entry is written, so whatever the callback journals follows this Update.
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");

    public IEnumerator<Wait> Ticks(float seconds)
    {
        while (true)
        {
            Note("Routine");
            yield return Wait.Seconds(seconds);
        }
    }
}
