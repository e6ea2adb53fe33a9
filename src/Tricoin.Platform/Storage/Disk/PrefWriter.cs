using System.Diagnostics;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Storage.Disk;

/// <summary>
/// The background thread that owns the disk and commits the frames' batches, so the game thread never
/// waits on it. Batches that cannot be written (full disk, read-only folder) stay here, merged in order,
/// and are tried again now and then until they land.
/// </summary>
internal sealed class PrefWriter : IDisposable
{
    private readonly Func<IPrefDisk>? _reconnect;
    private readonly Func<Exception, string> _describe;
    private readonly string _path;
    private readonly GameLog _log;
    private readonly PrefStoreOptions _options;
    private readonly Thread _thread;

    // Writer thread only. Every batch taken from the queue is merged here (later values win, which is what
    // committing them one after another would leave) and stays until a commit of all of it succeeds.
    private readonly Dictionary<string, PrefValue> _backlog = new(StringComparer.Ordinal);
    private long _backlogLast;
    private IPrefDisk? _disk;
    private TimeSpan _retryDelay;
    private long _retryAt;

    // Everything below is guarded by _gate.
    private readonly object _gate = new();
    private readonly Queue<PrefBatch> _queue = new();
    private long _flushRequested;
    private long _flushDone;
    private bool _stopping;
    private bool _stopped;

    private long _committed;
    private volatile string? _problem;

    /// <param name="disk">The open file, or null when it could not be opened for writing.</param>
    /// <param name="problem">Why <paramref name="disk"/> is null, in <see cref="SaveProblems"/> words.</param>
    /// <param name="reconnect">Opens the file for writing again; null when this session must never write.</param>
    public PrefWriter(IPrefDisk? disk, string? problem, Func<IPrefDisk>? reconnect, Func<Exception, string> describe, string path, GameLog log, PrefStoreOptions options)
    {
        _disk = disk;
        _problem = problem;
        _reconnect = reconnect;
        _describe = describe;
        _path = path;
        _log = log;
        _options = options;
        _retryDelay = options.RetryDelay;
        _thread = new Thread(Run) { IsBackground = true, Name = "PrefStore writer" };
        _thread.Start();
    }

    /// <summary>Number of the last batch known to be committed to disk.</summary>
    public long Committed => Interlocked.Read(ref _committed);

    /// <summary>Why the last attempt to write failed, or null while saving works.</summary>
    public string? Problem => _problem;

    public void Enqueue(PrefBatch batch)
    {
        lock (_gate)
        {
            _queue.Enqueue(batch);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Waits until every batch handed before this call is committed, then truncates the WAL. While the disk
    /// refuses, it waits for one more attempt only: quitting must not hang on a full disk.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_stopped) return;
            var ticket = ++_flushRequested;
            Monitor.PulseAll(_gate);
            while (_flushDone < ticket && !_stopped) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        if (_backlog.Count > 0)
            _log.Error($"{_backlog.Count} changed values could not be saved to {_path} before the game closed ({_problem}); they are lost.");
        _disk?.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            long flushTicket = 0;
            lock (_gate)
            {
                while (true)
                {
                    while (_queue.Count > 0) Merge(_queue.Dequeue());
                    if (_flushDone < _flushRequested)
                    {
                        // Taken only once the queue is merged, so every batch handed before the flush is in.
                        flushTicket = _flushRequested;
                        break;
                    }
                    if (_stopping)
                    {
                        _stopped = true;
                        Monitor.PulseAll(_gate);
                        return;
                    }
                    if (_backlog.Count > 0 && CanWrite)
                    {
                        var wait = _problem is null ? 0 : (_retryAt - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
                        if (wait <= 0) break;
                        Monitor.Wait(_gate, (int)Math.Min(wait, int.MaxValue));
                        continue;
                    }
                    Monitor.Wait(_gate);
                }
            }

            if (_backlog.Count > 0 && CanWrite) Commit();
            if (flushTicket == 0) continue;
            if (_problem is null) Checkpoint();
            lock (_gate)
            {
                _flushDone = flushTicket;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool CanWrite => _disk is not null || _reconnect is not null;

    private void Merge(PrefBatch batch)
    {
        foreach (var (key, value) in batch.Entries) _backlog[key] = value;
        _backlogLast = batch.Number;
    }

    private void Commit()
    {
        try
        {
            _disk ??= _reconnect!();
            _disk.Commit(_backlog);
            var written = _backlog.Count;
            _backlog.Clear();
            Interlocked.Exchange(ref _committed, _backlogLast);
            if (_problem is not null)
            {
                _problem = null;
                _retryDelay = _options.RetryDelay;
                _log.Info($"Progress is saved to {_path} again: the {written} values changed meanwhile are written.");
            }
        }
        catch (Exception e)
        {
            // This is the writer thread's top: anything escaping would take the whole game down.
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        // A connection that failed may be in any state; the next attempt starts from a fresh one.
        try
        {
            _disk?.Dispose();
        }
        catch (Exception)
        {
            // Closing a broken connection may fail too; it is dropped either way.
        }
        _disk = null;

        string reason;
        try
        {
            reason = _describe(e);
        }
        catch (Exception)
        {
            reason = SaveProblems.CannotWrite;
        }
        // Said once per reason, not once per attempt.
        if (reason != _problem)
        {
            _log.Error($"Could not save progress to {_path}: {reason} ({e.Message}). The game goes on and keeps every change in memory; saving is tried again every few seconds.");
        }
        _problem = reason;
        _retryAt = Stopwatch.GetTimestamp() + (long)(_retryDelay.TotalSeconds * Stopwatch.Frequency);
        _retryDelay = TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, _options.MaxRetryDelay.Ticks));
    }

    private void Checkpoint()
    {
        try
        {
            if (_disk is not null && !_disk.Checkpoint())
                _log.Warning($"The progress file {_path} was busy; its WAL could not be folded in yet (the saved data is safe).");
        }
        catch (Exception e)
        {
            // Everything is already committed in the WAL; a failed checkpoint only leaves it larger.
            _log.Warning($"Checkpoint of {_path} failed: {e.Message}");
        }
    }
}
