using Tricoin.Game.Boot;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Shop;

/// <summary>
/// Where the game shows its interstitial: over the completed-level panel, once every few levels
/// finished in normal play. The panel is a rest (game time stands still, the character is frozen),
/// so the video interrupts nothing, and closing it leaves the player where they were. A speedrun
/// never sees one: its levels go on without the panel, and its last panel is its result.
/// </summary>
public class InterstitialBreak : Component
{
    /// <summary>Completed levels per interstitial, counted over one run of the game.</summary>
    public const int LevelsPerAd = 5;

    public showAd? ad;

    /// <summary>The panel's completion text: its canvas group reaches alpha 1 once the completed state has faded in.</summary>
    public SceneObject? text1;

    private static int completions;
    private CanvasGroup? completion;
    private bool counted;

    static InterstitialBreak() => StaticFlags.Register("InterstitialBreak.completions", () => completions = 0);

    /// <summary>Levels completed in normal play since the game started.</summary>
    public static int Completions => completions;

    public override void Start() => completion = text1?.GetComponent<CanvasGroup>();

    public override void Update()
    {
        if (counted || completion == null || completion.Alpha != 1f) return;
        counted = true;
        if (Host.Prefs.GetInt(PrefKeys.Speedrunning) != 0) return;
        completions++;
        if (completions % LevelsPerAd == 0) ad?.showTheAd();
    }
}
