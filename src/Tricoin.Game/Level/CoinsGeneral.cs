using Tricoin.Game.Boot;
using Tricoin.Game.Level.Records;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>Completes the level when its group is empty, whatever removed the members; it collects nothing itself.</summary>
public class CoinsGeneral : Component
{
    // Its completion clears it; nothing reads it (the character follows Coins.canMove).
#pragma warning disable CS0414
    private static bool canMove;
#pragma warning restore CS0414

    public Animator? transition;
    public SoundSource? audioSource;
    public SceneObject? coins;
    public List<SceneObject> allCoins = new();
    private int nbPieces;

    // Once, not on every frame the group stays empty: the completion sound would repeat each frame.
    private bool completed;

    static CoinsGeneral() => StaticFlags.Register("CoinsGeneral.canMove", () => canMove = false);

    public override void Start()
    {
        if (coins == null) return;
        var members = coins.Children;
        for (var i = 0; i < members.Count; i++) allCoins.Add(members[i]);
    }

    public override void Update()
    {
        for (var i = 0; i < allCoins.Count; i++)
        {
            if (!allCoins[i].IsDestroyed) nbPieces++;
        }
        if (nbPieces == 0 && !completed)
        {
            completed = true;
            finish();
        }
        nbPieces = 0;
    }

    private void finish()
    {
        audioSource?.Play();
        var prefs = Host.Prefs;
        var scene = Host.SceneManager.ActiveIndex;
        FirstFinish.Pay(prefs, SceneLayout.LevelKey(scene));
        if (prefs.GetInt(PrefKeys.Speedrunning) == 0) LevelRecords.Finished(Host, scene);
        transition?.SetTrigger(Triggers.Finish);
        canMove = false;
        // Game time runs on here: the character stops as after any completion, so it cannot run
        // into a spike behind the panel.
        Coins.canMove = false;
        FindRequired(Paths.FinishContinueButton)?.SetAsLastSibling();
    }
}
