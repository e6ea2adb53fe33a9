/*
 * Checks when the turret fires, what its bullets are, and what ends them: the panel, a flip zone,
 * a removal area or the character. Each test adds turret and zone objects to the Room level and
 * tunes them through properties, with a short firstDelay to get a shot quickly or a very long one
 * to keep the turret quiet. Shots are counted by the muzzle effect's plays and bullets in flight
 * by their tag under the spike group. A bullet that is finished moves from that group to the
 * turret, which fires it again later. Static state such as changeGravity.isOnCeiling is shared, so
 * the tests run one after another in their collection.
 */
using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Player;
using Tricoin.Game.Scenes;
using Tricoin.Game.Tests.Support;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Tests.Mechanics;

[Collection(GameCollection.Name)]
public class TurretTests
{
    // A room with the turret high on the right, the character on the floor at the left, the spike
    // that bullets are copied from far right, the coins out of reach below the floor.
    private static readonly string[] Room =
    {
        "............",
        "............",
        "............",
        "............",
        "S.........^.",
        "############",
        "123.........",
    };

    /// <summary>The turret at column 10, row 1, and its zone over the whole room above the floor.</summary>
    private static string Turret(string properties = "") => $"""
        <object id="1000" type="Turret" x="160" y="16" width="16" height="16"><properties>{properties}</properties></object>
        <object id="1001" type="TurretZone" x="0" y="0" width="192" height="80"/>
        """;

    /// <summary>
    /// The invariant culture keeps the decimal point a point, so 0.1 is not written as 0,1 on a
    /// machine with other settings.
    /// </summary>
    private static string Float(string name, float value) => $"""<property name="{name}" type="float" value="{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}"/>""";

    private static int Shots(GameFixture game) => game.Find("/Tireur/Particle System Tir")!.GetComponent<ParticleEffect>()!.PlayCount;

    /// <summary>
    /// The tag sets bullets apart from the spike they are copied from, which sits in the same
    /// group. Bullets put away for later are not counted, since they have left the group.
    /// </summary>
    private static List<SceneObject> Bullets(GameFixture game) => game.Find("/Piques")!.Children.Where(c => c.Tag == "Bullet").ToList();

    private static CanvasGroup Backdrop(GameFixture game) => game.Find("/LevelFinisher/Finisher/Image (1)")!.GetComponent<CanvasGroup>()!;

    [Fact]
    public void TheFirstShotComesThreeSecondsAfterTheTurretBeganAndOneEverySecondAfter()
    {
        // Speed 0 leaves each bullet at the muzzle, so its position can be compared with the
        // turret's and the character survives.
        using var game = GameFixture.Level(3, Room, Turret(Float("speed", 0)));
        game.Step(); // the turret's first frame
        // At 60 frames a second the first shot is due around frame 180 and the second around 240.
        // The checks fall at frames 178, 184, 238 and 244, a few frames to either side, so
        // rounding in the summed frame times does not matter.
        game.Step(177);
        Assert.Equal(0, Shots(game));
        game.Step(6);
        Assert.Equal(1, Shots(game));
        game.Step(54);
        Assert.Equal(1, Shots(game));
        game.Step(6);
        Assert.Equal(2, Shots(game));

        // Each shot is a bullet: a copy of the spike Pique1, under the spike group, shrunk, floating, drawn as a bullet.
        var bullets = Bullets(game);
        Assert.Equal(2, bullets.Count);
        var bullet = bullets[0];
        Assert.Equal("Pique1", bullet.Name);
        Assert.Equal(new Vector3(0.015f, 0.028f, 1f), bullet.Transform.LocalScale);
        Assert.Equal(0f, bullet.GetComponent<RigidBody2D>()!.GravityScale);
        Assert.NotNull(bullet.GetComponent<BoxCollider2D>());
        Assert.Same(Sprites.Bullet, bullet.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(game.Find("/Tireur/Turret1")!.Transform.Position, bullet.Transform.Position);
        // Counts by the start of the clip name, so differently numbered shot sounds would count
        // alike; the equal bounds mean exactly two.
        Assert.InRange(game.Host.Audio.Played.Count(p => p.ClipName.StartsWith("sounds/shot", StringComparison.Ordinal)), 2, 2);
    }

    /// <summary>
    /// A firstDelay of 0.1 s passes after about 6 of the 20 frames, and the next shot would come a
    /// second later, so one is the most that can be seen. The 0.01 row shows that even a barely
    /// visible backdrop holds fire.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0.01f, 0)]
    public void ItFiresOnlyAtACharacterInItsZoneWhileThePanelIsFullyHidden(bool inZone, float backdrop, int shots)
    {
        using var game = GameFixture.Level(3, Room, Turret(Float("speed", 0) + Float("firstDelay", 0.1f)));
        // The zone ends above the floor's last rows on the right: column 11 is outside it.
        if (!inZone)
        {
            var zone = game.Find("/Tireur/Zone")!.GetComponent<BoxCollider2D>()!;
            // Four units wide about the middle of a twelve-unit room, the zone reaches two units
            // to each side, while the character stands about 5.5 to the left.
            zone.Size = new Vector2(4f, 5f);
        }
        for (var i = 0; i < 20; i++)
        {
            // Set again before each step, so that a value written during the last frame cannot
            // decide the next one.
            Backdrop(game).Alpha = backdrop;
            game.Step();
        }
        Assert.Equal(shots, Shots(game));
        Assert.Equal(shots, Bullets(game).Count);
    }

    [Fact]
    public void BulletsInFlightGoTheFrameAfterThePanelShowsAndNoneFollow()
    {
        using var game = GameFixture.Level(3, Room, Turret(Float("speed", 0) + Float("firstDelay", 0.1f) + Float("TempsEntreDeuxTirs", 0.2f)));
        game.Step(20);
        var bullets = Bullets(game);
        Assert.NotEmpty(bullets);
        game.Find("/LevelFinisher/Finisher")!.GetComponent<Animator>()!.SetTrigger("PauseTrigger");
        while (Backdrop(game).Alpha == 0f) game.Step();
        var piques = game.Find("/Piques")!;
        // In the frame that first shows the backdrop the bullets are still in flight; they go in
        // the next one, because the turret sees the change a frame later.
        Assert.All(bullets, b => Assert.Same(piques, b.Parent));
        game.Step();
        // Out of the spike group and out of sight, kept by the turret for later shots.
        Assert.All(bullets, b => Assert.NotSame(piques, b.Parent));
        Assert.All(bullets, b => Assert.False(b.GetComponent<SpriteRenderer>()!.IsVisible));
        var shots = Shots(game);
        // A second would bring about five more shots at 0.2 s apart if the turret were still
        // firing.
        game.Step(60);
        Assert.Equal(shots, Shots(game));
        Assert.Empty(Bullets(game));
    }

    /// <summary>
    /// The push follows the direction from turret to character. An offset of 0.000005 is too short
    /// to give a direction, so the bullet gets no speed, while 0.001 is enough for the full push.
    /// The limit lies somewhere between the two.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, false)]
    [InlineData(0.001f, true)]
    public void ACharacterOnTopOfTheTurretGetsABulletWithNoPush(float offset, bool pushed)
    {
        // The delay of 100 s keeps the turret from firing by itself, so the single bullet found
        // below is the one from the direct call to Tirer.
        using var game = GameFixture.Level(3, Room, Turret(Float("speed", 1000) + Float("firstDelay", 100)));
        game.Step();
        var turret = game.Find("/Tireur/Turret1")!;
        var character = game.Find("/Character")!;
        var body = character.GetComponent<RigidBody2D>()!;
        // Without gravity or speed the character stays at the tiny offset while the frames run.
        body.GravityScale = 0;
        character.Transform.Position = turret.Transform.Position + new Vector3(offset, 0, 0);
        body.Velocity = Vector2.Zero;
        game.Step(2);
        turret.GetComponent<Tireur>()!.Tirer();
        var bullet = Bullets(game).Single();
        game.Step();
        Assert.Equal(pushed, bullet.GetComponent<RigidBody2D>()!.Velocity.Length() > 1f);
    }

    [Fact]
    public void ABulletKillsTheCharacterAsASpikeDoes()
    {
        using var game = GameFixture.Level(3, Room, Turret(Float("firstDelay", 0.1f)));
        // Ends as soon as the character is gone, with three seconds as the limit for a bullet to
        // cross the room and hit.
        for (var i = 0; i < 180 && game.Find("/Character") != null; i++) game.Step();
        Assert.Null(game.Find("/Character"));
        Assert.Equal(1, game.Host.Prefs.GetInt(PrefKeys.Deaths));
    }

    [Fact]
    public void ABulletCrossingAFlipZoneFallsUpwardsAndSetsTheCeilingFlag()
    {
        // The zone stands between the turret and the character; the bullet flies left through it.
        var zone = """<object id="1002" type="GravityZone" x="96" y="0" width="32" height="80"/>""";
        // The interval of 100 s leaves one bullet in the room, which Single relies on.
        using var game = GameFixture.Level(3, Room, Turret(Float("speed", 150) + Float("firstDelay", 0.1f) + Float("TempsEntreDeuxTirs", 100)) + zone);
        game.Step(10);
        var bullet = Bullets(game).Single();
        var body = bullet.GetComponent<RigidBody2D>()!;
        // A bullet starts with no gravity, so the first value other than zero marks its entry into
        // the zone.
        for (var i = 0; i < 120 && body.GravityScale == 0f; i++) game.Step();
        Assert.Equal(-5f, body.GravityScale);
        Assert.Equal(1, changeGravity.isOnCeiling);
        game.Step(10);
        Assert.True(body.Velocity.Y > 0f);
    }

    [Fact]
    public void ARemovalAreaTakesBulletsThatLeaveItAndTheTurretFiresThemAgain()
    {
        // A small area round the turret: every bullet bursts just after it leaves the muzzle.
        var area = """<object id="1003" type="BulletArea" x="144" y="0" width="48" height="48"/>""";
        using var game = GameFixture.Level(3, Room, Turret(Float("firstDelay", 0.1f) + Float("TempsEntreDeuxTirs", 0.5f)) + area);
        var character = game.Find("/Character")!;
        // Out of the bullets' reach: the area stops them long before.
        game.Step(2);
        var first = Bullets(game);
        // Five seconds with shots at 0.1 s and each half second after make about ten, so at least
        // nine are expected below. The loop would end early if a bullet got through and killed the
        // character.
        for (var i = 0; i < 300 && game.Find("/Character") != null; i++) game.Step();
        Assert.NotNull(game.Find("/Character"));
        var bursts = game.Find("/Tireur/Particle System Destroy Bullet")!.GetComponent<ParticleEffect>()!.PlayCount;
        // One burst fewer than shots is allowed, for a bullet still inside the area when the loop
        // ends.
        Assert.InRange(bursts, Shots(game) - 1, Shots(game));
        Assert.True(Shots(game) >= 9);
        // The bullets that went were fired again: far fewer objects than shots were ever made.
        var made = game.Find("/Piques")!.Children.Count(c => c.Name == "Pique1") + game.Find("/Tireur/Turret1")!.Children.Count;
        Assert.InRange(made, 2, 3);
        Assert.Single(game.Find("/Piques")!.Children, c => c.Tag == "Untagged" && c.Name == "Pique1");
    }

    [Fact]
    public void ARemovalAreaLeavesAloneWhatIsNotABullet()
    {
        var area = """<object id="1003" type="BulletArea" x="0" y="0" width="96" height="64"/>""";
        // The turret stays silent for the whole test, so a burst could come from nothing but the
        // thing that leaves the area.
        using var game = GameFixture.Level(3, Room, Turret(Float("firstDelay", 100)) + area);
        var centre = game.Find("/BulletArea1")!.Transform.Position;
        var thing = game.Host.Scenes.Create("Thing");
        thing.Transform.Position = centre;
        var body = thing.AddComponent<RigidBody2D>();
        body.GravityScale = 0;
        thing.AddComponent<BoxCollider2D>().IsTrigger = true;
        // These frames let the area register the thing as inside; without them the move below
        // would not count as leaving.
        game.Step(3);
        thing.Transform.Position = centre + new Vector3(0, 8f, 0);
        game.Step(3);
        Assert.True(body.Enabled);
        Assert.Equal(0, game.Find("/Tireur/Particle System Destroy Bullet")!.GetComponent<ParticleEffect>()!.PlayCount);
    }
}
