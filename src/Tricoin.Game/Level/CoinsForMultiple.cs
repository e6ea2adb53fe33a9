using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>
/// A collector of a multi-set level: it takes its own three coins as <see cref="Coins"/> does, but the
/// level completes only when the whole coin group is empty, so several collectors can share one group.
/// </summary>
public class CoinsForMultiple : Component
{
    public SceneObject? coins;
    public List<SceneObject> allCoins = new();
    private int nbPieces;

    public SceneObject? Coin1;
    public SceneObject? Coin2;
    public SceneObject? Coin3;
    public SceneObject? Character;
    public SoundSource? audioSource;
    public SoundSource? audioSource2;
    public Animator? transition;
    private bool Coin1Active = true;
    private bool Coin2Active = true;
    private bool Coin3Active = true;
    private float srCoin1SizeX, srCoin1SizeY, srCoin2SizeX, srCoin2SizeY, srCoin3SizeX, srCoin3SizeY;
    private float srCharacterSizeX, srCharacterSizeY;
    private float originXCoin1, originYCoin1, originXCoin2, originYCoin2, originXCoin3, originYCoin3;
    private float originXCharacter, originYCharacter;

    /// <summary>This collector's own can-move flag; its completion clears it, a scene load sets it.</summary>
    public static bool canMove = true;

    public ParticleEffect? system;

    // The group stays empty once it is; completing again every frame would replay the completion
    // sound each frame behind the panel.
    private bool completed;

    static CoinsForMultiple() => StaticFlags.Register("CoinsForMultiple.canMove", () => canMove = true);

    public override void OnEnable() => Host.SceneManager.SceneLoaded += OnSceneLoaded;

    public override void OnDisable() => Host.SceneManager.SceneLoaded -= OnSceneLoaded;

    // On its levels this collector stands in for Coins, whose flag the controller and the input
    // follow: it lets the player move again as Coins' own hook would.
    private void OnSceneLoaded(int scene)
    {
        canMove = true;
        Coins.canMove = true;
    }

    public override void Start()
    {
        if (coins != null)
        {
            var members = coins.Children;
            for (var i = 0; i < members.Count; i++) allCoins.Add(members[i]);
        }
        (srCoin1SizeX, srCoin1SizeY) = SizeOf(Coin1);
        (srCoin2SizeX, srCoin2SizeY) = SizeOf(Coin2);
        (srCoin3SizeX, srCoin3SizeY) = SizeOf(Coin3);
        (srCharacterSizeX, srCharacterSizeY) = SizeOf(Character);
        (originXCoin1, originYCoin1) = Corner(Coin1, srCoin1SizeX, srCoin1SizeY);
        (originXCoin2, originYCoin2) = Corner(Coin2, srCoin2SizeX, srCoin2SizeY);
        (originXCoin3, originYCoin3) = Corner(Coin3, srCoin3SizeX, srCoin3SizeY);
    }

    public override void Update()
    {
        if (Character != null)
        {
            var p = Character.Transform.Position;
            originXCharacter = p.X - 0.5f * srCharacterSizeX;
            originYCharacter = p.Y - 0.5f * srCharacterSizeY;
            var l1 = new Vector2(originXCharacter, originYCharacter);
            var r1 = l1 + new Vector2(srCharacterSizeX, srCharacterSizeY);
            if (Coin1Active && doOverlap(l1, r1, new Vector2(originXCoin1, originYCoin1), new Vector2(originXCoin1 + srCoin1SizeX, originYCoin1 + srCoin1SizeY)))
                Collect(Coin1, ref Coin1Active);
            if (Coin2Active && doOverlap(l1, r1, new Vector2(originXCoin2, originYCoin2), new Vector2(originXCoin2 + srCoin2SizeX, originYCoin2 + srCoin2SizeY)))
                Collect(Coin2, ref Coin2Active);
            if (Coin3Active && doOverlap(l1, r1, new Vector2(originXCoin3, originYCoin3), new Vector2(originXCoin3 + srCoin3SizeX, originYCoin3 + srCoin3SizeY)))
                Collect(Coin3, ref Coin3Active);
        }

        // A coin taken this frame still exists until the frame ends: the group empties a frame later.
        for (var i = 0; i < allCoins.Count; i++)
        {
            if (!allCoins[i].IsDestroyed) nbPieces++;
        }
        if (nbPieces == 0 && !completed)
        {
            CompleteForAll();
            audioSource2?.Play();
            finish();
        }
        nbPieces = 0;
    }

    /// <summary>
    /// The collectors sharing a group find it empty in the same frame: the first completes the level
    /// for all of them, so its sound and panel come once.
    /// </summary>
    private void CompleteForAll()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CoinsForMultiple other && other.coins == coins) other.completed = true;
        }
        completed = true;
    }

    /// <summary>Rectangles that only touch along an edge do not overlap.</summary>
    private static bool doOverlap(Vector2 l1, Vector2 r1, Vector2 l2, Vector2 r2) =>
        !(l1.X >= r2.X || l2.X >= r1.X || l1.Y >= r2.Y || l2.Y >= r1.Y);

    private void Collect(SceneObject? coin, ref bool active)
    {
        Host.Scenes.Destroy(coin);
        active = false;
        audioSource?.Play();
        if (system != null && coin != null)
        {
            system.Transform.Position = coin.Transform.Position;
            system.Play();
        }
    }

    private void finish()
    {
        var prefs = Host.Prefs;
        var scene = Host.SceneManager.ActiveIndex;
        // Several collectors may complete in one frame: the first writes the key, the others find it set.
        FirstFinish.Pay(prefs, SceneLayout.LevelKey(scene));
        // Its bests, as for a level of three coins; recorded once, however many collectors complete.
        if (prefs.GetInt(PrefKeys.Speedrunning) == 0) LevelRecords.Finished(Host, scene);
        transition?.SetTrigger(Triggers.Finish);
        canMove = false;
        // The character stops as after any completion, instead of running on behind the panel.
        Coins.canMove = false;
        FindRequired(Paths.FinishContinueButton)?.SetAsLastSibling();
        Host.Time.TimeScale = 0f;
    }

    private static (float, float) SizeOf(SceneObject? obj)
    {
        var renderer = obj?.GetComponent<SpriteRenderer>();
        if (renderer == null) return (0f, 0f);
        var size = renderer.Bounds.Size;
        return (size.X, size.Y);
    }

    private static (float, float) Corner(SceneObject? coin, float width, float height)
    {
        if (coin == null) return (0f, 0f);
        var p = coin.Transform.Position;
        return (p.X - 0.5f * width, p.Y - 0.5f * height);
    }
}
