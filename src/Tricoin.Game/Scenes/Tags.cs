namespace Tricoin.Game.Scenes;

/// <summary>The object tags the game looks for.</summary>
public static class Tags
{
    /// <summary>A holder whose direct children are spikes.</summary>
    public const string SpikeHolder = "AnimationPique";

    /// <summary>A turret's shot: a copy of a spike, so it kills as one.</summary>
    public const string Bullet = "Bullet";

    public const string TeleporterA = "teleporteurA";
    public const string TeleporterB = "teleporteurB";
}
