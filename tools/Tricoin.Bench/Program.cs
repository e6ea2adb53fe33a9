/*
 * Runs the whole benchmark in one process and prints its figures through one shared report: first
 * the empty and synthetic scenes timed here, then the prefs, physics, spikes and level benches in
 * turn.
 */
using Tricoin.Bench;
using Tricoin.Platform.Runtime;

var report = new BenchReport();

var empty = NewHost(_ => { });
var emptyFrame = FrameMeter.Measure(() => empty.Step(1f / 60f));
report.Figure("frame.empty.us", emptyFrame.MedianMicroseconds);
report.Figure("frame.empty.bytes", emptyFrame.BytesPerCall);

var synthetic = NewHost(SyntheticScene.Build);
var syntheticFrame = FrameMeter.Measure(() => synthetic.Step(1f / 60f));
report.Figure("frame.synthetic.us", syntheticFrame.MedianMicroseconds);
report.Figure("frame.synthetic.bytes", syntheticFrame.BytesPerCall);
// The floor of 0.001 keeps an empty-frame median of zero from making the ratio a division by zero.
report.Figure("frame.synthetic.ratio", syntheticFrame.MedianMicroseconds / Math.Max(emptyFrame.MedianMicroseconds, 0.001));

PrefsBench.Run(report);
PhysicsBench.Run(report);
SpikesBench.Run(report);
LevelBench.Run(report);

static GameHost NewHost(Action<GameHost> scene)
{
    var host = new GameHost();
    host.SceneManager.Add("bench", scene);
    host.Boot();
    return host;
}
