/*
 * Reads the mechanics a level map places (zones, sinking blocks, turrets, winds, platforms,
 * barriers) into lists of checked placements in world units. From hands AddMechanism each object
 * whose type its own switch does not take, and AddMechanism fills the lists, passing turrets to
 * AddTurret and platforms to ReadPlatform. Once the objects are all read, From calls
 * CheckMechanisms for the rules that tie one object to another. A broken rule throws through Fail,
 * so no half-checked layout is returned.
 */
using System.Numerics;
using Tricoin.Game.Scenes.Tiled;

namespace Tricoin.Game.Scenes;

/// <summary>The level mechanics a map may place besides spikes, coins and teleporters.</summary>
public sealed partial class LevelLayout
{
    /// <summary>The zone a turret watches unless it names another.</summary>
    public const string DefaultTurretZone = Paths.Names.Zone;

    public const float DefaultSinkingSpeed = 10f;
    public const float DefaultFirstDelay = 3f;
    public const float DefaultShotInterval = 1f;

    /// <summary>The push of a bullet when the map gives none: 8 units a second.</summary>
    public const float DefaultBulletPush = 400f;

    /// <summary>Units a second along its path when the map gives neither speed nor duration.</summary>
    public const float DefaultPlatformSpeed = 2f;

    /// <summary>
    /// Shared by the switch below and CheckShape, which lets this type alone be a polyline or
    /// polygon.
    /// </summary>
    public const string PlatformType = "Platform";

    /// <summary>
    /// Platform widths are in tiles; ReadPlatform accepts 2 to 8.
    /// </summary>
    public const int DefaultPlatformWidth = 3;
    private const int WidestPlatform = 8;

    public List<AreaPlacement> GravityZones { get; } = new();

    public List<SinkingPlacement> SinkingBlocks { get; } = new();

    public List<TurretPlacement> Turrets { get; } = new();

    /// <summary>
    /// Names are unique here, because a turret finds its zone by name; gravity zones and bullet
    /// areas have no such rule.
    /// </summary>
    public List<AreaPlacement> TurretZones { get; } = new();

    public List<AreaPlacement> BulletAreas { get; } = new();

    public List<WindPlacement> Winds { get; } = new();

    public List<PlatformPlacement> Platforms { get; } = new();

    public List<BarrierPlacement> Barriers { get; } = new();

    /// <summary>
    /// Returns true once the object is stored and false for a type it does not know, which From
    /// turns into an error. The centre in at serves each type but the platform, whose position
    /// comes from its path.
    /// </summary>
    private bool AddMechanism(TiledObject o, Vector3 at)
    {
        switch (o.Type)
        {
            case "GravityZone":
                NeedArea(Map, o);
                GravityZones.Add(new AreaPlacement(at, Size(o), o.Name));
                return true;
            case "SinkingBlock":
                NeedArea(Map, o);
                SinkingBlocks.Add(new SinkingPlacement(at, Size(o), Number(Map, o, "speed", DefaultSinkingSpeed)));
                return true;
            case "Turret":
                AddTurret(o, at);
                return true;
            case "TurretZone":
                NeedArea(Map, o);
                // An unnamed zone takes the default name before the duplicate check, so a map can
                // hold only one unnamed zone, and none beside a zone that spells out the default.
                var zone = o.Name.Length > 0 ? o.Name : DefaultTurretZone;
                CheckName(Map, o, "a turret zone's name", zone);
                if (TurretZones.Exists(z => z.Name == zone)) throw Fail(Map, o, $"there is a second turret zone named \"{zone}\"");
                TurretZones.Add(new AreaPlacement(at, Size(o), zone));
                return true;
            case "BulletArea":
                NeedArea(Map, o);
                BulletAreas.Add(new AreaPlacement(at, Size(o), o.Name));
                return true;
            case "Wind":
                // A wind keeps just its centre and name, so a point will do. The check also
                // refuses an empty name.
                CheckHolderName(Map, o, "a wind's name", o.Name);
                if (Winds.Exists(w => w.Name == o.Name)) throw Fail(Map, o, $"there is a second wind named \"{o.Name}\"");
                Winds.Add(new WindPlacement(at, o.Name));
                return true;
            case PlatformType:
                Platforms.Add(ReadPlatform(o));
                return true;
            case "Barrier":
                NeedArea(Map, o);
                var opens = Whole(Map, o, "opensAfter", 1);
                if (opens is not (1 or 2)) throw Fail(Map, o, $"opensAfter must be 1 or 2 coins, not {opens}");
                Barriers.Add(new BarrierPlacement(at, Size(o), opens));
                return true;
            default:
                return false;
        }
    }

    private void AddTurret(TiledObject o, Vector3 at)
    {
        var first = Number(Map, o, "firstDelay", DefaultFirstDelay);
        var interval = Number(Map, o, "TempsEntreDeuxTirs", DefaultShotInterval);
        var push = Number(Map, o, "speed", DefaultBulletPush);
        // A delay or push of 0 is allowed, but the interval must be above 0.
        if (first < 0) throw Fail(Map, o, $"firstDelay must be 0 or more seconds, not {first}");
        if (interval <= 0) throw Fail(Map, o, $"TempsEntreDeuxTirs must be more than 0 seconds, not {interval}");
        if (push < 0) throw Fail(Map, o, $"speed must be 0 or more, not {push}");
        // The zone name is only stored here. Its TurretZone may come later in the map, so
        // CheckMechanisms matches the two at the end.
        var zone = o.Text("zone", DefaultTurretZone);
        var facing = o.Text("facing", "right");
        if (facing is not ("left" or "right")) throw Fail(Map, o, $"facing must be left or right, not \"{facing}\"");
        Turrets.Add(new TurretPlacement(at, first, interval, push, zone, facing == "left"));
    }

    /// <summary>
    /// Builds a closed path in world units with a time for each point: path and times have equal
    /// length, times start at 0, and the last point equals the first.
    /// </summary>
    private PlatformPlacement ReadPlatform(TiledObject o)
    {
        var drawn = new List<Vector3>();
        foreach (var p in o.Points)
        {
            // Points are pixel offsets from the object's own position, so that is added before the
            // conversion.
            var point = WorldOf(o.X + p.X, o.Y + p.Y);
            // Dropping a point equal to the one before it keeps legs of no length out of the path.
            if (drawn.Count == 0 || drawn[^1] != point) drawn.Add(point);
        }
        if (drawn.Count < 2) throw Fail(Map, o, "the platform's path has no length");
        // A polygon goes round; a polyline goes to its end and back.
        var path = new List<Vector3>(drawn);
        if (o.Shape == TiledShape.Polygon) path.Add(drawn[0]);
        else
        {
            // Starts at the last point but one, so the far end is not doubled: A, B, C becomes A,
            // B, C, B, A. A polygon A, B, C becomes A, B, C, A.
            for (var i = drawn.Count - 2; i >= 0; i--) path.Add(drawn[i]);
        }
        // A polygon whose last drawn point repeats its first would now end in that point twice, so
        // one is removed. The path has at least three points here, so the index is in range.
        if (path[^1] == path[^2]) path.RemoveAt(path.Count - 1);
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        if (path.Count < 2 || length <= 0) throw Fail(Map, o, "the platform's path has no length");

        if (o.Has("speed") && o.Has("duration")) throw Fail(Map, o, "give a platform its speed or its duration, not both");
        // The duration covers the whole round, there and back for a polyline: one drawn 6 units
        // long has a length of 12 and takes 6 seconds at the default speed.
        var seconds = o.Has("duration") ? Number(Map, o, "duration", 0f) : length / Number(Map, o, "speed", DefaultPlatformSpeed);
        // A speed of 0 divides to infinity and a negative one to a negative time; both are refused
        // here, with a duration of 0 or less.
        if (!(seconds > 0) || !float.IsFinite(seconds)) throw Fail(Map, o, "a platform's speed and duration must be more than 0");
        var times = new float[path.Count];
        var run = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            run += Vector3.Distance(path[i - 1], path[i]);
            // Time is shared out by distance, which keeps the speed constant. Drawn legs of 1 and
            // 3 units give a round of 8; over 4 seconds the times are 0, 0.5, 2, 3.5 and 4.
            times[i] = run / length * seconds;
        }

        var phase = Number(Map, o, "phase", 0f);
        if (phase is < 0 or > 1) throw Fail(Map, o, $"phase must be from 0 to 1, not {phase}");
        var width = Whole(Map, o, "width", DefaultPlatformWidth);
        if (width < 2 || width > WidestPlatform) throw Fail(Map, o, $"width must be 2 to {WidestPlatform} tiles, not {width}");
        // A missing or empty stopsWith becomes null, which CheckMechanisms skips; any other name
        // must be a coin group's.
        var stops = o.Text("stopsWith");
        if (stops.Length > 0) CheckName(Map, o, "stopsWith", stops);
        return new PlatformPlacement(path, times, phase, width, stops.Length > 0 ? stops : null);
    }

    /// <summary>
    /// Must run after the objects are all read, since a turret may stand before its zone in the
    /// map. These errors name the map but no object.
    /// </summary>
    private void CheckMechanisms()
    {
        foreach (var turret in Turrets)
        {
            if (!TurretZones.Exists(z => z.Name == turret.Zone))
                throw Fail(Map, null, $"a turret watches the zone \"{turret.Zone}\", but no TurretZone has that name");
        }
        if (Turrets.Count > 0 && !Spikes.Exists(s => s.Holder == null))
            throw Fail(Map, null, "turrets fire copies of the spike Pique1: the map needs a Spike outside any holder");
        foreach (var platform in Platforms)
        {
            if (platform.StopsWith != null && !Groups.Contains(platform.StopsWith))
                throw Fail(Map, null, $"a platform stops with the coin group \"{platform.StopsWith}\", which no coin belongs to");
        }
    }

    /// <summary>
    /// Converts pixels to tiles, which are world units: 32 by 48 pixels gives 2 by 3.
    /// </summary>
    private Vector2 Size(TiledObject o) => new(o.Width / Map.TileWidth, o.Height / Map.TileHeight);
}
