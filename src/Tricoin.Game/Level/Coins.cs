/*
 * Turns three rectangle hits into a finished level. Start measures the coins and the character
 * once; each frame Update rebuilds the character's rectangle and tests it against the coins whose
 * flag is still set. Collect counts each hit, and at three finish branches on the stored speedrun
 * mode. A normal level or the last level of a run goes through Complete, which stops game time and
 * triggers the panel, while a level in the middle of a run loads the next scene at once. The
 * static canMove is shared with other level scripts.
 */
using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Splits;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level;

/// <summary>
/// Collects the level's three coins by rectangle overlap, measured once; the third finishes the level:
/// records it, pays the first completion and shows the panel, or in a speedrun goes on to the next level.
/// </summary>
public class Coins : Component
{
    private int nbPieces;
    public SceneObject? Coin1;
    public SceneObject? Coin2;
    public SceneObject? Coin3;
    public SceneObject? Character;
    public SoundSource? audioSource;
    public SoundSource? audioSource2;
    public Animator? transition;
    /// <summary>
    /// Cleared on collection, so a coin counts once even though its destroyed object exists until
    /// the frame ends.
    /// </summary>
    private bool Coin1Active = true;
    private bool Coin2Active = true;
    private bool Coin3Active = true;
    private float srCoin1SizeX, srCoin1SizeY, srCoin2SizeX, srCoin2SizeY, srCoin3SizeX, srCoin3SizeY;
    private float srCharacterSizeX, srCharacterSizeY;
    private float originXCoin1, originYCoin1, originXCoin2, originYCoin2, originXCoin3, originYCoin3;
    private float originXCharacter, originYCharacter;

    /// <summary>The player may move; false once a level is completed, true again after the next scene load.</summary>
    public static bool canMove = true;

    public ParticleEffect? system;

    /// <summary>
    /// Static state outlives the component and its scene, so a reset to true is registered by name.
    /// </summary>
    static Coins() => StaticFlags.Register("Coins.canMove", () => canMove = true);

    public override void OnEnable() => Host.SceneManager.SceneLoaded += OnSceneLoaded;

    /// <summary>
    /// Pairs with OnEnable; without it the event would keep calling a disabled component.
    /// </summary>
    public override void OnDisable() => Host.SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int scene) => canMove = true;

    /// <summary>
    /// Sizes come before corners, which are computed from them. Coin rectangles stay where they
    /// were measured, so a coin moved later would still be tested at its starting place.
    /// </summary>
    public override void Start()
    {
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
        if (Character == null) return;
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

        // Checked after all three tests, since one frame can take several coins.
        if (nbPieces == 3)
        {
            // With all flags cleared the count cannot reach three again, so the level finishes
            // once.
            nbPieces = 0;
            audioSource2?.Play();
            finish();
        }
    }

    /// <summary>Rectangles that only touch along an edge do not overlap.</summary>
    private static bool doOverlap(Vector2 l1, Vector2 r1, Vector2 l2, Vector2 r2) =>
        !(l1.X >= r2.X || l2.X >= r1.X || l1.Y >= r2.Y || l2.Y >= r1.Y);

    private void Collect(SceneObject? coin, ref bool active)
    {
        nbPieces++;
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
        var idx = Host.SceneManager.ActiveIndex;
        var levelKey = SceneLayout.LevelKey(idx);
        var prefs = Host.Prefs;
        // Written before the branches, so each ending leaves it at 0.
        prefs.SetInt(PrefKeys.Alive, 0);
        var mode = prefs.GetInt(PrefKeys.Speedrunning);
        if (mode == 0)
        {
            visibiliteTeleportation.degage();
            Host.Scenes.Destroy(FindRequired(Paths.JumpSound));
            Complete(levelKey);
            LevelRecords.Finished(Host, idx);
            return;
        }

        // Mode 2 ends its run at LastChapter1Level, while mode 1 passes that level as a middle one
        // and ends at LastLevel. At LastLevel, a nonzero mode other than 1 uses the chapter 2
        // record.
        string recordKey;
        if (mode == 2 && idx == SceneLayout.LastChapter1Level) recordKey = PrefKeys.BestTimeChapter1;
        else if (idx == SceneLayout.LastLevel) recordKey = mode == 1 ? PrefKeys.BestTimeAllGame : PrefKeys.BestTimeChapter2;
        else
        {
            // A middle level skips Complete, so game time keeps running and canMove stays true.
            RunTracker.LevelFinished(Host, idx);
            Host.SceneManager.LoadScene(SceneLayout.NextScene(idx));
            return;
        }

        visibiliteTeleportation.degage();
        Host.Scenes.Destroy(FindRequired(Paths.CrossfadeButton));
        Complete(levelKey);
        var timer = FindRequired(Paths.Timer)?.GetComponent<UIText>();
        if (timer != null)
        {
            // Alpha 0 hides the running timer; its text is then copied to the panel.
            timer.Color = Color.FromBytes(255, 255, 255, 0);
            var final = FindRequired(Paths.FinishChapterEndText)?.GetComponent<UIText>();
            if (final != null) final.Text = timer.Text;
        }
        var best = prefs.GetFloat(recordKey);
        // Zero means no record yet. With 95.2 stored, a run of 90.5 replaces it and an equal time
        // does not. RunFinished still receives the old value, read before this write.
        if (best == 0f || best > Timer.theTime) prefs.SetFloat(recordKey, Timer.theTime);
        RunTracker.RunFinished(Host, idx, recordKey, best);
    }

    /// <summary>What both endings share: stop the game, pay and record the level, show the completed panel.</summary>
    private void Complete(string levelKey)
    {
        var prefs = Host.Prefs;
        Host.Time.TimeScale = 0f;
        FirstFinish.Pay(prefs, levelKey);
        transition?.SetTrigger(Triggers.Finish);
        // Also makes the panel's continue go to the next level instead of resuming.
        canMove = false;
        FindRequired(Paths.FinishContinueButton)?.SetAsLastSibling();
    }

    /// <summary>
    /// Without a renderer the size is zero: such a coin is a point, hit only when strictly inside
    /// the character's rectangle.
    /// </summary>
    private static (float, float) SizeOf(SceneObject? obj)
    {
        var renderer = obj?.GetComponent<SpriteRenderer>();
        if (renderer == null) return (0f, 0f);
        var size = renderer.Bounds.Size;
        return (size.X, size.Y);
    }

    /// <summary>
    /// Positions are centres: centre (4, 2) with size 1 by 1 gives the corner (3.5, 1.5).
    /// </summary>
    private static (float, float) Corner(SceneObject? coin, float width, float height)
    {
        if (coin == null) return (0f, 0f);
        var p = coin.Transform.Position;
        return (p.X - 0.5f * width, p.Y - 0.5f * height);
    }
}
