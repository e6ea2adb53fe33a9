using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>
/// A character that leaves the level's map (through an open edge, or falling upwards out of a flip
/// zone) dies as on a spike: otherwise it falls for ever and the level can only be left by pausing.
/// </summary>
public class LeaveLevel : Component
{
    /// <summary>Half the map's width and height in units; the map is centred on the origin.</summary>
    public float halfWidth;
    public float halfHeight;

    /// <summary>How far past the map's edge the character's centre may go, in units (tiles).</summary>
    public float margin = 1f;

    private Pique? death;

    public override void Start() => death = GetComponent<Pique>();

    public override void Update()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) > halfWidth + margin || MathF.Abs(p.Y) > halfHeight + margin) death?.Die();
    }
}
