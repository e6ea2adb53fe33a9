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
/// A bullet that went is kept aside, switched off and out of the spike group, and comes back as a
/// later shot: a turret that fires for minutes allocates nothing once it has made its first few.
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

    private readonly List<SceneObject> spare = new();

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
            // Gone: removed from the scene, or put aside out of the spike group.
            if (b.IsDestroyed || b.Parent != parent) continue;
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

        if (parent == null || parent.IsDestroyed) return;
        RigidBody2D? rigidBody;
        if (spare.Count > 0)
        {
            bullet = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            bullet.SetParent(parent);
            bullet.Transform.Position = position1;
            bullet.Tag = Tags.Bullet;
            bullet.Transform.LocalScale = BulletScale;
            var look = bullet.GetComponent<SpriteRenderer>();
            if (look != null) look.Enabled = true;
            rigidBody = bullet.GetComponent<RigidBody2D>();
            if (rigidBody == null) return;
            rigidBody.Enabled = true;
            rigidBody.Velocity = Vector2.Zero;
        }
        else
        {
            if (copie == null || copie.IsDestroyed) return;
            bullet = Host.Scenes.Copy(copie, parent);
            bullet.Transform.Position = position1;
            bullet.Tag = Tags.Bullet;
            bullet.Transform.LocalScale = BulletScale;
            if (bulletLook != null && bullet.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = bulletLook;
            rigidBody = bullet.AddComponent<RigidBody2D>();
        }
        rigidBody.GravityScale = 0f;
        // Taken back this very frame, it may still stand in the list from its last flight.
        if (!allBullets.Contains(bullet)) allBullets.Add(bullet);
        rigidBody.AddForce(Normalized(characterDirection) * speed);
    }

    /// <summary>Takes a bullet out of the scene: out of sight, out of the physics and out of the spike group, kept for a later shot.</summary>
    public void removeBullet(SceneObject b)
    {
        if (b.IsDestroyed || spare.Contains(b)) return;
        SwitchOff(b);
        b.SetParent(SceneObject);
        spare.Add(b);
    }

    /// <summary>
    /// What leaves a bullet harmless at once: untagged, undrawn, its body off. A removal area does this
    /// when a bullet leaves it, while the scene may be tearing down; the turret puts it aside at its
    /// next frame, as a bullet no longer visible.
    /// </summary>
    public static void SwitchOff(SceneObject b)
    {
        b.Tag = SceneObject.Untagged;
        var look = b.GetComponent<SpriteRenderer>();
        if (look != null) look.Enabled = false;
        var body = b.GetComponent<RigidBody2D>();
        if (body != null) body.Enabled = false;
    }

    /// <summary>The finish panel's backdrop: above 0 while the panel shows at all.</summary>
    private float PanelAlpha() => FindRequired(Paths.FinishBackdrop)?.GetComponent<CanvasGroup>()?.Alpha ?? 0f;

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > ShortestAim ? v / length : Vector2.Zero;
    }
}
