using System.Numerics;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Mechanics;

/// <summary>
/// A turret: while the character is in its zone it fires, on a fixed schedule, a copy of the spike
/// "/Piques/Pique1" shrunk to a bullet and pushed towards the character. A bullet is a spike of the
/// spike group, so it kills as one; it goes when it leaves the view or the finish panel shows.
/// </summary>
public class Tireur : Component
{
    /// <summary>The local scale that shrinks the copied spike to a bullet.</summary>
    public static readonly Vector3 BulletScale = new(0.015f, 0.028f, 1f);

    // A direction this short has no direction; the push is then zero.
    private const float ShortestAim = 0.00001f;
    private const int SoundChoices = 10;

    public SceneObject? copie;
    public Vector3 position1;
    public SceneObject? parent;

    /// <summary>Given to every copy: all zeros, which stands for no turn, so bullets come out upright.</summary>
    public Quaternion rotation;

    public Vector2 characterPosition;
    public Vector2 pos;
    public Vector2 characterDirection;
    public ParticleEffect? system;

    /// <summary>Seconds from the turret's first frame to its first shot attempt.</summary>
    public float firstDelay = 3f;

    /// <summary>Seconds between shot attempts.</summary>
    public float TempsEntreDeuxTirs = 1f;

    public SceneObject? Son;
    public List<SceneObject> allSons = new();
    public Collider? zone;

    /// <summary>The push given to a bullet over one physics step: a bullet of mass 1 flies at speed × 0.02 units a second.</summary>
    public float speed;

    public SceneObject? bullet;
    public List<SceneObject> allBullets = new();

    /// <summary>How the level draws bullets, sized for <see cref="BulletScale"/>; without it a bullet keeps the spike's look.</summary>
    public Sprite? bulletLook;

    public override void Start()
    {
        Son = FindRequired(Paths.TurretSounds);
        if (Son != null)
        {
            var sounds = Son.Children;
            for (var i = 0; i < sounds.Count; i++) allSons.Add(sounds[i]);
        }
        system ??= FindRequired(Paths.TurretShotEffect)?.GetComponent<ParticleEffect>();
        zone ??= FindRequired(Paths.TurretZone)?.GetComponent<Collider>();
        copie = FindRequired(Paths.BulletTemplate);
        position1 = Transform.Position;
        parent = FindRequired(Paths.Piques);
        Schedule(Tirer, firstDelay, TempsEntreDeuxTirs);
    }

    public override void Update()
    {
        var character = Find(Paths.Character);
        if (character == null) return;
        var at = character.Transform.Position;
        characterPosition = new Vector2(at.X, at.Y);
        var own = Transform.Position;
        pos = new Vector2(own.X, own.Y);
        characterDirection = characterPosition - pos;

        var panelShows = PanelAlpha() > 0f;
        var kept = 0;
        for (var i = 0; i < allBullets.Count; i++)
        {
            var b = allBullets[i];
            if (b.IsDestroyed) continue;
            allBullets[kept++] = b;
            var look = b.GetComponent<SpriteRenderer>();
            if (look == null || !look.IsVisible) removeBullet(b);
            if (panelShows) removeBullet(b);
        }
        allBullets.RemoveRange(kept, allBullets.Count - kept);
    }

    /// <summary>One shot attempt: fires only while the character touches the zone and the finish panel is fully hidden.</summary>
    public void Tirer()
    {
        var character = Find(Paths.Character);
        if (character == null) return;
        var body = character.GetComponent<Collider>();
        if (body == null || zone == null || !body.IsTouching(zone) || PanelAlpha() != 0f) return;

        if (system != null)
        {
            system.Transform.Position = Transform.Position;
            system.Play();
        }
        var r = Host.Random.Range(0, SoundChoices);
        // Fewer than ten sounds: the draw wraps round them, so every shot is still heard.
        if (allSons.Count > 0) allSons[r % allSons.Count].GetComponent<SoundSource>()?.Play();

        if (copie == null || parent == null || copie.IsDestroyed) return;
        bullet = Host.Scenes.Copy(copie, parent);
        bullet.Transform.Position = position1;
        bullet.Tag = Tags.Bullet;
        bullet.Transform.LocalScale = BulletScale;
        if (bulletLook != null && bullet.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = bulletLook;
        var rigidBody = bullet.AddComponent<RigidBody2D>();
        rigidBody.GravityScale = 0f;
        allBullets.Add(bullet);
        rigidBody.AddForce(Normalized(characterDirection) * speed);
    }

    public void removeBullet(SceneObject b) => Host.Scenes.Destroy(b);

    /// <summary>The finish panel's backdrop: above 0 while the panel shows at all.</summary>
    private float PanelAlpha() => FindRequired(Paths.FinishBackdrop)?.GetComponent<CanvasGroup>()?.Alpha ?? 0f;

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > ShortestAim ? v / length : Vector2.Zero;
    }
}
