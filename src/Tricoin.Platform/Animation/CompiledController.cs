namespace Tricoin.Platform.Animation;

/// <summary>A checked controller with names turned into indices, so a frame compares no strings.</summary>
internal sealed record CompiledController(AnimatorController Source, CompiledLayer[] Layers, string[] Triggers)
{
    public int TriggerIndex(string name)
    {
        for (var i = 0; i < Triggers.Length; i++)
        {
            if (string.Equals(Triggers[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public int StateIndex(int layer, string name)
    {
        var states = Layers[layer].States;
        for (var i = 0; i < states.Length; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
