/*
 * Records ad notices as text, with the thread each came in on, so that tests can compare content
 * and order. The four callbacks format their line and pass it to Note.
 */
using Tricoin.Platform.Ads;

namespace Tricoin.Platform.Tests.Ads;

/// <summary>A listener that writes each notice as a line, e.g. "finished video Skipped".</summary>
internal sealed class AdJournal : IAdListener
{
    public List<string> Lines = new();
    public Action<AdJournal>? OnNotice;
    public List<int> Threads = new();

    public void OnAdReady(string placementId) => Note($"ready {placementId}");

    public void OnAdError(string message) => Note($"error {message}");

    public void OnAdStarted(string placementId) => Note($"started {placementId}");

    public void OnAdFinished(string placementId, ShowResult result) => Note($"finished {placementId} {result}");

    private void Note(string line)
    {
        Lines.Add(line);
        Threads.Add(Environment.CurrentManagedThreadId);
        // Runs after the line is stored, so a hook that throws still leaves its notice recorded.
        OnNotice?.Invoke(this);
    }
}
