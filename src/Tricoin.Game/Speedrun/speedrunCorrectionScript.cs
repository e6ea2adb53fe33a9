using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun;

/// <summary>
/// On every level: during a speedrun the level is made fit for timed play (no skip, no pause, no
/// fade, the timer shown and, at the run's first level, started), and the coin pick-up sound is
/// removed shortly after the second-to-last coin. In normal play it only counts the coins.
/// </summary>
public class speedrunCorrectionScript : Component
{
    /// <summary>Seconds of game time between the second-to-last coin and the removal of the pick-up sound.</summary>
    public const float SoundRemovalDelay = 0.45f;

    public SceneObject? coins;
    public List<SceneObject> allCoins = new();
    private int nbPieces;
    private bool soundRemovalStarted;

    private static readonly Color Opaque = Color.FromBytes(255, 255, 255, 255);
    private static readonly Color PauseGrey = Color.FromBytes(255, 255, 255, 50);
    private static readonly Color Clear = Color.FromBytes(255, 255, 255, 0);

    // The pause button is built answering; without this it would take a click or Escape in the
    // level's first frame, before the first Update greys it.
    public override void Awake()
    {
        if (Running()) GreyPause();
    }

    public override void Start()
    {
        coins = FindRequired(Paths.Pieces);
        if (coins != null)
        {
            var children = coins.Children;
            for (var i = 0; i < children.Count; i++) allCoins.Add(children[i]);
        }
        if (!Running()) return;
        Host.Scenes.Destroy(Find(Paths.FinishSkipButton));
        var timer = FindRequired(Paths.Timer)?.GetComponent<UIText>();
        if (timer == null) return;
        timer.Color = Opaque;
        if (timer.Text == Timer.Zero) Timer.playing = true;
    }

    public override void Update()
    {
        for (var i = 0; i < allCoins.Count; i++)
        {
            if (!allCoins[i].IsDestroyed) nbPieces++;
        }
        var running = Running();
        // One removal per level: every further routine would target the same object, already gone.
        if (nbPieces == 1 && running && !soundRemovalStarted)
        {
            soundRemovalStarted = true;
            StartRoutine(RemoveCoinSound());
        }
        nbPieces = 0;
        if (!running) return;
        GreyPause();
        var skip = FindRequired(Paths.FinishSkipText)?.GetComponent<UIText>();
        if (skip != null) skip.Color = Clear;
        var fade = FindRequired(Paths.CrossfadeImage)?.GetComponent<UIImage>();
        if (fade != null) fade.Color = Clear;
    }

    private bool Running() => Host.Prefs.GetInt(PrefKeys.Speedrunning) != 0;

    private void GreyPause()
    {
        var pause = FindRequired(Paths.FinishPauseButton);
        if (pause == null) return;
        var button = pause.GetComponent<UIButton>();
        if (button != null) button.Interactable = false;
        var image = pause.GetComponent<UIImage>();
        if (image != null) image.Color = PauseGrey;
        // The pause sign is an image of its own on the button; it greys with it.
        var children = pause.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var sign = children[i].GetComponent<UIImage>();
            if (sign != null) sign.Color = PauseGrey;
        }
    }

    private IEnumerator<Wait> RemoveCoinSound()
    {
        yield return Wait.Seconds(SoundRemovalDelay);
        var sound = Find(Paths.CoinPickupSound);
        if (sound != null) Host.Scenes.Destroy(sound);
    }
}
