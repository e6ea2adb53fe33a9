using System.Diagnostics;
using System.Text;
using Tricoin.Desktop;
using Tricoin.Desktop.Drawing;
using Tricoin.Desktop.Runs;
using Tricoin.Desktop.Startup;
using Tricoin.Desktop.Window;
using Tricoin.Game.Boot;
using Tricoin.Game.Level;
using Tricoin.Game.Scenes;
using Tricoin.Game.Scenes.Tiled;
using Tricoin.Game.Speedrun;
using Tricoin.Game.Speedrun.Records;
using Tricoin.Platform.Input;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;
using Tricoin.Platform.UI;

// Usage: Tricoin.RunShowcase [--windowed] --data-dir DIR [--menu | --locked-menu]
// Plays two chapter 1 runs headless, the first slower at even levels and the second at odd ones, so
// the second is ahead and behind by turns; then plays the second from its record in the window.
// With --menu it shows the speedrun menu after the runs, their best checked; with --locked-menu
// the menu of a game whose last level is not finished.
var menu = args.Contains("--menu");
var lockedMenu = args.Contains("--locked-menu");
var dataDir = args.SkipWhile(a => a != "--data-dir").Skip(1).FirstOrDefault() ?? Path.GetTempPath();
Directory.CreateDirectory(dataDir);
var log = new GameLog();
log.AddSink(new TextWriterLogSink(Console.Out));

var map = StandIn();
Func<int, LevelLayout?> levels = scene => SceneLayout.IsLevel(scene) ? map : null;

RunRecord record;
var prefs = PrefStore.InMemory();
// Not disposed: the store it shares with the window's host would go with it.
var headless = new GameHost(new GameHostOptions { Prefs = prefs });
{
    GameScenes.Register(headless, levels);
    headless.Boot();
    headless.Step(1f / 60f);
    headless.Prefs.SetInt(SceneLayout.LevelKey(SceneLayout.LastLevel), 1);
    Run(headless, slowAt: 0);
    headless.Scenes.Find("/LevelFinisher")!.GetComponent<ClickOnSpriteFinish>()!.LoadHome();
    headless.Step(1f / 60f);
    Run(headless, slowAt: 1);
    record = RunRecord.FromBase64(headless.Prefs.GetString(PrefKeys.RunLast(SpeedrunModes.Chapter1)), "the second run");
    log.Info($"Showcase runs: best {Timer.Format(headless.Prefs.GetFloat(PrefKeys.BestTimeChapter1))}, the second {Timer.Format(record.FinalTime)} in {record.FrameCount} frames.");
}

if (menu || lockedMenu)
{
    var shown = menu ? prefs : PrefStore.InMemory();
    if (menu) RunChecks.CheckStored(prefs, "showcase", h => GameScenes.Register(h, levels), log);
    var menuHost = new GameHost(new GameHostOptions { Prefs = shown, Log = log, Version = "showcase" });
    GameScenes.Register(menuHost, levels);
    menuHost.Boot(0);
    menuHost.Step(1f / 60f);
    menuHost.SceneManager.LoadScene(SceneLayout.SpeedrunMenu(menuHost.SceneManager.Count));
    menuHost.Step(1f / 60f);
    log.Info("Showcase speedrun menu.");
    Show(GameSession.Of(menuHost), dataDir, log);
    return 0;
}

var host = new GameHost(RunReplay.HostOptions(log, "showcase"));
GameScenes.Register(host, levels);
var playback = new RunPlayback(RunReplay.Begin(host, record, "the second run"));
host.SceneManager.SceneLoaded += scene => log.Info($"Showcase scene {scene}, split \"{host.Scenes.Find(Paths.TimerSplit)?.GetComponent<UIText>()?.Text}\"");
Show(GameSession.Of(host, playback), dataDir, log);
return 0;

static void Show(GameSession session, string dataDir, GameLog log)
{
    var sheet = Task.Run(() => AtlasSheet.Build(ContentFolder.Root, log));
    using (var game = new TricoinGame(Task.FromResult(session), sheet, new DesktopOptions { Windowed = true, DataDir = dataDir }, Stopwatch.StartNew(), log))
    {
        game.Run();
    }
    session.Dispose();
}

// A whole chapter 1 run from the speedrun menu, right held, waiting a quarter of a second at the
// start of every other level (even or odd by slowAt), at window-like frame times.
static void Run(GameHost host, int slowAt)
{
    host.SceneManager.LoadScene(SceneLayout.SpeedrunMenu(host.SceneManager.Count));
    host.Step(1f / 60f);
    host.Step(1f / 60f);
    host.Scenes.Find(Paths.SpeedrunMenu.Chapter1Button)!.GetComponent<UIButton>()!.OnClick.Invoke();
    var random = new EngineRandom(5);
    float Frame() => (int)MathF.Round((1f / 60f + random.Range(-0.001f, 0.001f)) * 10000f) / 10000f;
    while (host.SceneManager.ActiveIndex != SceneLayout.FirstLevel) host.Step(Frame());
    var scene = host.SceneManager.ActiveIndex;
    var waited = 0f;
    while (host.Time.TimeScale > 0f)
    {
        if (host.SceneManager.ActiveIndex != scene)
        {
            scene = host.SceneManager.ActiveIndex;
            waited = 0f;
        }
        var wait = scene % 2 == slowAt && waited < 0.25f;
        host.Input.SetKey(Key.Right, !wait);
        var dt = Frame();
        host.Step(dt);
        waited += dt;
    }
    host.Input.ReleaseAll();
}

// Floor, the start and three coins in a row to its right.
static LevelLayout StandIn()
{
    const int width = 14, height = 6;
    var cells = string.Join(",", Enumerable.Range(0, width * height).Select(i => i / width == height - 1 ? "9" : "0"));
    var objects = new StringBuilder();
    objects.Append("""<object id="1" type="Spawn" x="24" y="72"><point/></object>""");
    for (var c = 0; c < 3; c++) objects.Append($"""<object id="{c + 2}" name="Coin{c + 1}" type="Coin" x="{(4 + 2 * c) * 16 + 3}" y="{4 * 16 + 3}" width="10" height="10"/>""");
    var xml = $"""
        <map orientation="orthogonal" width="{width}" height="{height}" tilewidth="16" tileheight="16" infinite="0">
          <tileset firstgid="1" source="../../tiles/terrain.tsx"/>
          <layer name="Terrain" width="{width}" height="{height}"><data encoding="csv">{cells}</data></layer>
          <objectgroup name="Objects">{objects}</objectgroup>
        </map>
        """;
    return LevelLayout.From(TiledMapReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), GameContent.Path("levels/chapter1/showcase.tmx"), LevelScene.MapFolders));
}
