using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Speedrun.Splits;

/// <summary>
/// Follows a speedrun on the persistent music object: from its first level's load it records the
/// run's input and takes a split at every finished level, keeping golds as they fall; at the end it
/// keeps the record, and the best run's splits when the run became the best. A run left for any
/// other scene is dropped, its golds kept. It only watches: the run itself is the timer's and the levels'.
/// </summary>
public class RunTracker : Component
{
    private readonly RunRecorder recorder = new();
    private readonly float[] splits = new float[SceneLayout.LevelCount];
    private int mode;
    private int expectedScene;
    private float lastSplit;

    /// <summary>The mode of the run being followed; 0 when none is.</summary>
    public int Mode => mode;

    /// <summary>Levels of the current run finished so far.</summary>
    public int Finished { get; private set; }

    /// <summary>The latest finished level: its shown number, how it compares, its delta to the best run's split and its own time.</summary>
    public int LastShown { get; private set; }

    public SplitKind LastKind { get; private set; }

    public float LastDelta { get; private set; }

    public float LastSegment { get; private set; }

    /// <summary>Counts the splits taken, so a display rebuilds its text only when one was.</summary>
    public int Revision { get; private set; }

    /// <summary>The run that finished last, for the final panel; null until one has.</summary>
    public RunResult? LastResult { get; private set; }

    /// <summary>Counts the finished runs, so the final panel shows only a run that finished while it stood.</summary>
    public int Results { get; private set; }

    /// <summary>The record of the run that finished last.</summary>
    public RunRecord? LastRecord { get; private set; }

    public override void OnEnable() => Host.SceneManager.SceneLoaded += OnSceneLoaded;

    public override void OnDisable() => Host.SceneManager.SceneLoaded -= OnSceneLoaded;

    public override void Update()
    {
        if (mode != 0) recorder.Capture(Host);
    }

    /// <summary>The tracker of the running game, on "/Musique".</summary>
    public static RunTracker? Of(GameHost host) => host.Scenes.Find(Paths.Musique)?.GetComponent<RunTracker>();

    /// <summary>A level of a run is finished and the next one loads.</summary>
    public static void LevelFinished(GameHost host, int scene) => Of(host)?.Split(scene, Timer.theTime);

    /// <summary>The run's last level is finished and the record rule has been applied to <paramref name="recordKey"/>, which held <paramref name="previousBest"/>.</summary>
    public static void RunFinished(GameHost host, int scene, string recordKey, float previousBest) =>
        Of(host)?.Finish(scene, recordKey, previousBest, Timer.theTime);

    private void OnSceneLoaded(int scene)
    {
        if (mode != 0)
        {
            // A retry reloads the level; a split loads the next one. Anything else leaves the run.
            if (scene == expectedScene) return;
            // A level of several coin sets shows its panel instead, with the timer held, and its
            // continue opens the next level: the split is taken as it loads.
            if (scene == expectedScene + 1 && expectedScene != SpeedrunModes.LastScene(mode))
            {
                Split(expectedScene, Timer.theTime);
                return;
            }
            mode = 0;
            recorder.Abandon();
        }
        Follow(scene);
    }

    /// <summary>Begins to follow a run when <paramref name="scene"/>, just loaded, is the first level of the stored mode and the timer rests.</summary>
    internal void Follow(int scene)
    {
        var stored = Host.Prefs.GetInt(PrefKeys.Speedrunning);
        if (mode != 0 || !SpeedrunModes.IsMode(stored) || scene != SpeedrunModes.FirstScene(stored) || !TimerIdle()) return;
        mode = stored;
        expectedScene = scene;
        lastSplit = 0f;
        Finished = 0;
        LastShown = 0;
        LastKind = SplitKind.None;
        Revision++;
        Host.Prefs.SetInt(PrefKeys.RunAttempts(mode), Host.Prefs.GetInt(PrefKeys.RunAttempts(mode)) + 1);
        recorder.Begin(Host, mode);
    }

    /// <summary>The timer will start at this level's first frame: it reads zero and does not count.</summary>
    private bool TimerIdle()
    {
        var text = Find(Paths.Timer)?.GetComponent<UIText>();
        return !Timer.playing && Timer.theTime == 0f && text != null && text.Text == Timer.Zero;
    }

    private void Split(int scene, float time)
    {
        if (mode == 0 || scene != expectedScene) return;
        var position = scene - SpeedrunModes.FirstScene(mode);
        var segment = time - lastSplit;
        splits[position] = time;
        var gold = SplitStore.OfferGold(Host.Prefs, mode, position, segment);
        var pb = SplitStore.PbSplit(Host.Prefs, mode, position);
        LastShown = SceneLayout.ShownNumber(scene);
        LastSegment = segment;
        LastDelta = pb != 0f ? time - pb : 0f;
        LastKind = pb == 0f ? SplitKind.First : gold ? SplitKind.Gold : SplitStore.Milliseconds(MathF.Abs(LastDelta)) == 0 || LastDelta < 0f ? SplitKind.Ahead : SplitKind.Behind;
        Revision++;
        lastSplit = time;
        Finished++;
        expectedScene = SceneLayout.NextScene(scene);
    }

    private void Finish(int scene, string recordKey, float previousBest, float time)
    {
        if (mode == 0 || scene != expectedScene || scene != SpeedrunModes.LastScene(mode) || recordKey != SpeedrunModes.RecordKey(mode)) return;
        Split(scene, time);
        var prefs = Host.Prefs;
        var record = recorder.Finish(Host, time);
        var bytes = record.ToBytes();
        var stored = Convert.ToBase64String(bytes);
        prefs.SetString(PrefKeys.RunLast(mode), stored);
        // The record rule has already run: the best changed exactly when this run became it.
        var newBest = prefs.GetFloat(recordKey) != previousBest;
        if (newBest)
        {
            SplitStore.SavePb(prefs, mode, splits);
            prefs.SetString(PrefKeys.RunRecord(mode), stored);
            prefs.SetString(PrefKeys.RunVerdict(mode), "");
        }
        LastRecord = record;
        LastResult = new RunResult(mode, time, previousBest, newBest, SplitStore.SumOfBest(prefs, mode), record.FrameCount, bytes.Length);
        Results++;
        mode = 0;
    }
}
