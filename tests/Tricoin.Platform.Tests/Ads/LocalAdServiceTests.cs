/*
 * Tests the ad service by stepping a host frame by frame and comparing the lines that AdJournal
 * listeners collect. Most tests build a bare host with Host or Ready and count frames against the
 * ready delay and the video length; one boots a TestGame to see where notices fall within a frame.
 * The order is the same throughout: add listeners, initialise, step until placements are ready,
 * then show. Notices are delivered while the host steps, so a test steps at least once before it
 * reads the journals.
 */
using Tricoin.Platform.Ads;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Ads;

public class LocalAdServiceTests
{
    private const float Frame = TestGame.Frame;

    /// <summary>
    /// The default video lasts two seconds, which is 120 frames of 1/60 second.
    /// </summary>
    private static GameHost Host(AdOptions? options = null, GameLog? log = null) =>
        new(new GameHostOptions { AdOptions = options ?? new AdOptions { VideoSeconds = 2f }, Log = log });

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step(Frame);
    }

    /// <summary>Initialised, every placement ready, journals emptied.</summary>
    private static (GameHost Host, AdJournal[] Journals) Ready(AdOptions? options = null)
    {
        // The caller gets the host undisposed and has to dispose it.
        var host = Host(options);
        var journals = new[] { new AdJournal(), new AdJournal(), new AdJournal() };
        foreach (var j in journals) host.Ads.AddListener(j);
        host.Ads.Initialize(host.AdOptions.GameId, host.AdOptions.TestMode);
        // Thirty frames is exactly the default ready delay, as the first test below pins down; a
        // longer delay would fail the assertion that follows.
        Step(host, 30);
        Assert.True(host.Ads.IsReady(null));
        // Drops the "ready" lines so far, so a test's expected lines begin with its own show.
        foreach (var j in journals) j.Lines.Clear();
        return (host, journals);
    }

    [Fact]
    public void PlacementsTurnReadyAMomentAfterTheFirstInitialisation()
    {
        using var host = Host();
        var journal = new AdJournal();
        host.Ads.AddListener(journal);
        // Time alone makes nothing ready: without Initialize the delay does not begin.
        Step(host, 60);
        Assert.False(host.Ads.IsReady("rewardedVideo"));

        host.Ads.Initialize("1234567", false);
        Step(host, 18);
        // The game initialises from several components; later calls do not push readiness back.
        host.Ads.Initialize("1234567", false);
        // 18 + 11 = 29 frames since the first call, one short of the delay. The second call is
        // only 11 frames old here, so if it restarted the wait, the single step below would not be
        // enough.
        Step(host, 11);
        Assert.False(host.Ads.IsReady(null));
        Assert.Empty(journal.Lines);

        Step(host, 1);
        Assert.Equal(new[] { "ready rewardedVideo", "ready rewardedVideo2", "ready video" }, journal.Lines);
        // A null placement means the default one, which is reported as "video" when shown.
        Assert.True(host.Ads.IsReady("rewardedVideo") && host.Ads.IsReady("rewardedVideo2") && host.Ads.IsReady(null));
        Assert.False(host.Ads.IsReady("elsewhere"));
    }

    public enum Ending
    {
        WatchedToTheEnd,
        ClosedEarly,
        Failing,
    }

    /// <summary>
    /// A failed show has no "started" line, but its placement still turns ready again like the
    /// others.
    /// </summary>
    public static TheoryData<Ending, string[]> Endings => new()
    {
        { Ending.WatchedToTheEnd, new[] { "started rewardedVideo2", "finished rewardedVideo2 Finished", "ready rewardedVideo2" } },
        { Ending.ClosedEarly, new[] { "started rewardedVideo2", "finished rewardedVideo2 Skipped", "ready rewardedVideo2" } },
        { Ending.Failing, new[] { "finished rewardedVideo2 Failed", "ready rewardedVideo2" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AShowTellsEveryListenerHowItEndedAndThePlacementTurnsReadyAgain(Ending ending, string[] expected)
    {
        var (host, journals) = Ready(new AdOptions { VideoSeconds = 2f, FailShows = ending == Ending.Failing });
        // A using declaration cannot deconstruct a tuple, so this second variable is what disposes
        // the host.
        using var _ = host;
        var ads = (LocalAdService)host.Ads;
        // Videos play in unscaled time: the game is paused behind them.
        host.Time.TimeScale = 0;

        ads.Show("rewardedVideo2");
        // Readiness is lost inside Show itself, before a frame runs, and only for the placement
        // shown.
        Assert.False(ads.IsReady("rewardedVideo2"));
        Assert.True(ads.IsReady("rewardedVideo"));
        if (ending == Ending.Failing)
        {
            Step(host, 1);
            Assert.False(ads.IsShowing);
        }
        else
        {
            Step(host, 1);
            // The first frame already counts towards the video, so one frame has gone from the two
            // seconds.
            Assert.Equal(("rewardedVideo2", 2f - Frame), (ads.CurrentPlacement, ads.RemainingSeconds));
            if (ending == Ending.ClosedEarly)
            {
                // 1 + 60 of 120 frames have played, so Close comes about halfway. It ends the show
                // at once, without waiting for a step.
                Step(host, 60);
                ads.Close();
                Assert.False(ads.IsShowing);
            }
            else
            {
                // 1 + 118 = 119 frames, one short of the end; the step shared by both branches
                // below is the 120th.
                Step(host, 118);
                Assert.True(ads.IsShowing);
            }
            Step(host, 1);
            Assert.False(ads.IsShowing);
            Assert.Null(ads.CurrentPlacement);
        }
        Assert.False(ads.IsReady("rewardedVideo2"));

        // The ready delay applies again after a show, again thirty frames.
        Step(host, 30);
        Assert.True(ads.IsReady("rewardedVideo2"));
        // Compares whole lists, so an extra notice for another placement would fail too.
        foreach (var j in journals) Assert.Equal(expected, j.Lines);
    }

    public static TheoryData<int, string?, string> Refusals => new()
    {
        // stage reached before the show (0 not initialised, 1 initialised, 2 ready, 3 showing), placement, error
        { 0, null, "not initialised" },
        { 1, "rewardedVideo", "'rewardedVideo' is not ready" },
        { 2, "bonusVideo", "Unknown ad placement 'bonusVideo'" },
        { 3, null, "already showing" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AShowThatCannotHappenIsAnErrorNoticeAndStartsNothing(int stage, string? placement, string error)
    {
        using var host = Host();
        var journal = new AdJournal();
        host.Ads.AddListener(journal);
        // Stages build on each other: stage 3 passes through all three blocks. Stage 1 initialises
        // but runs no frame, so nothing is ready yet.
        if (stage >= 1) host.Ads.Initialize("1234567", true);
        if (stage >= 2) Step(host, 30);
        if (stage >= 3)
        {
            host.Ads.Show("rewardedVideo");
            Step(host, 1);
        }
        journal.Lines.Clear();

        // At stage 3 the default placement is itself ready, so only the video already playing can
        // be the reason for the refusal.
        host.Ads.Show(placement);
        Step(host, 1);

        var line = Assert.Single(journal.Lines);
        Assert.StartsWith("error ", line);
        Assert.Contains(error, line);
        // The refused show must not cut off the video that stage 3 started.
        Assert.Equal(stage == 3, ((LocalAdService)host.Ads).IsShowing);
    }

    [Fact]
    public void NoticesArriveInsideTheFrameOnTheGameThreadBeforeUpdate()
    {
        using var game = new TestGame(h => h.Scenes.Create("ButtonInterstitial").AddComponent<AdButton>()).Boot();
        var button = game.Host.Scenes.Find("/ButtonInterstitial")!.GetComponent<AdButton>()!;
        // AdButton initialises the ads from its Start, so this allows one frame on top of the
        // thirty of the ready delay.
        game.Step(31);
        Assert.True(game.Host.Ads.IsReady(null));
        button.Journal.Lines.Clear();

        button.ShowNextUpdate = true;
        game.Step();
        // Show ran inside this frame's Update, yet its notice is not delivered until the next
        // frame.
        Assert.Equal(new[] { "update" }, button.Journal.Lines);

        game.Step();
        // The first "update" belongs to the previous frame; in this one the notice comes ahead of
        // Update.
        Assert.Equal(new[] { "update", "started video", "update" }, button.Journal.Lines);
        // Threads is not cleared with Lines, so the earlier "ready" notices are checked as well.
        Assert.All(button.Journal.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void ListenersThatLeaveJoinOrFailDuringDeliveryDoNotBreakIt()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        using var host = Host(log: log);
        var ads = host.Ads;
        var (leaver, removed, joiner, failing, last) = (new AdJournal(), new AdJournal(), new AdJournal(), new AdJournal(), new AdJournal());
        // Runs on the first "ready" notice, in the middle of its delivery. The leaver takes itself
        // off too, so this happens once.
        leaver.OnNotice = self =>
        {
            ads.RemoveListener(self);
            ads.RemoveListener(removed);
            ads.AddListener(joiner);
        };
        failing.OnNotice = _ => throw new InvalidOperationException("broken button");
        foreach (var j in new[] { leaver, removed, failing, last }) ads.AddListener(j);
        ads.Initialize("1234567", false);

        // All three placements turn ready within these frames, giving three notices to deliver.
        Step(host, 30);

        Assert.Equal(new[] { "ready rewardedVideo" }, leaver.Lines);
        // It was registered in time but removed before its turn, so it gets nothing, not even the
        // notice being delivered.
        Assert.Empty(removed.Lines);
        // A listener added during a delivery misses that notice and gets the ones after it.
        Assert.Equal(new[] { "ready rewardedVideo2", "ready video" }, joiner.Lines);
        // A throwing listener stays registered, and those after it are still served; the exception
        // goes to the log.
        Assert.Equal(3, failing.Lines.Count);
        Assert.Equal(3, last.Lines.Count);
        Assert.True(sink.Contains(LogLevel.Error, "broken button"));
    }

    [Fact]
    public void TheHostUsesAnInjectedServiceAndRefusesNonsenseSettings()
    {
        var fake = new LocalAdService(new AdOptions { ReadyDelaySeconds = 0 });
        using var host = new GameHost(new GameHostOptions { Ads = fake, AdOptions = new AdOptions { GameId = "1234567" } });
        Assert.Same(fake, host.Ads);
        // The host keeps its own AdOptions beside an injected service, which was built from
        // different ones and learns the game id only through Initialize.
        Assert.Equal("1234567", host.AdOptions.GameId);
        host.Ads.Initialize(host.AdOptions.GameId, true);
        host.Step(Frame);
        Assert.True(fake.IsReady(null));
        Assert.Equal(("1234567", true), (fake.GameId, fake.TestMode));

        Assert.Throws<ArgumentException>(() => new LocalAdService(new AdOptions { VideoSeconds = 0 }));
        // NaN compares false with everything, so a plain "less than zero" test would let it
        // through. A delay of zero is valid, as used above.
        Assert.Throws<ArgumentException>(() => new LocalAdService(new AdOptions { ReadyDelaySeconds = float.NaN }));
    }

    private sealed class AdButton : Component
    {
        public AdJournal Journal = new();
        public bool ShowNextUpdate;

        public override void Start()
        {
            Host.Ads.AddListener(Journal);
            Host.Ads.Initialize(Host.AdOptions.GameId, Host.AdOptions.TestMode);
        }

        public override void Update()
        {
            // Written into the same list as the notices, so their order within a frame can be read
            // off.
            Journal.Lines.Add("update");
            if (!ShowNextUpdate) return;
            // Cleared before the call, so one request gives one show.
            ShowNextUpdate = false;
            Host.Ads.Show(null);
        }

        public override void OnDestroy() => Host.Ads.RemoveListener(Journal);
    }
}
