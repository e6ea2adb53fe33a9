using Microsoft.Data.Sqlite;
using Tricoin.Platform.Runtime;

namespace Tricoin.Platform.Storage;

/// <summary>
/// The background thread that owns the SQLite connection and commits each frame's batch as one transaction,
/// so the game thread never waits on the disk.
/// </summary>
internal sealed class PrefWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;
    private readonly string _path;
    private readonly GameLog _log;
    private readonly Thread _thread;

    // Everything below is guarded by _gate.
    private readonly object _gate = new();
    private readonly Queue<PrefBatch> _queue = new();
    private long _flushRequested;
    private long _flushDone;
    private bool _stopping;
    private bool _stopped;

    private long _committed;
    private volatile bool _failed;

    public PrefWriter(SqliteConnection connection, string path, GameLog log)
    {
        _connection = connection;
        _path = path;
        _log = log;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _thread = new Thread(Run) { IsBackground = true, Name = "PrefStore writer" };
        _thread.Start();
    }

    /// <summary>Number of the last batch known to be committed to disk.</summary>
    public long Committed => Interlocked.Read(ref _committed);

    /// <summary>True once a write has failed; from then on nothing more goes to disk.</summary>
    public bool Failed => _failed;

    public void Enqueue(PrefBatch batch)
    {
        lock (_gate)
        {
            _queue.Enqueue(batch);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Waits until every batch handed before this call is committed, then truncates the WAL.</summary>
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
        _upsert.Dispose();
        _connection.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            PrefBatch? batch = null;
            long flushTicket = 0;
            lock (_gate)
            {
                while (_queue.Count == 0 && _flushDone == _flushRequested && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count > 0)
                {
                    batch = _queue.Dequeue();
                }
                else if (_flushDone < _flushRequested)
                {
                    // Taken only once the queue is empty, so every batch handed before the flush is already in.
                    flushTicket = _flushRequested;
                }
                else
                {
                    _stopped = true;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            if (batch is not null)
            {
                if (!_failed) Commit(batch);
                continue;
            }

            if (!_failed) Checkpoint();
            lock (_gate)
            {
                _flushDone = flushTicket;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Commit(PrefBatch batch)
    {
        try
        {
            using (var transaction = _connection.BeginTransaction())
            {
                _upsert.Transaction = transaction;
                foreach (var (key, value) in batch.Entries)
                {
                    _key.Value = key;
                    _kind.Value = (int)value.Kind;
                    _value.Value = value.Kind == PrefKind.String ? value.Text! : value.Bits;
                    _value.SqliteType = value.Kind == PrefKind.String ? SqliteType.Text : SqliteType.Integer;
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            Interlocked.Exchange(ref _committed, batch.Number);
        }
        catch (Exception e)
        {
            // This is the writer thread's top: anything escaping would take the whole game down.
            // Said once; the game goes on with what it has in memory.
            _failed = true;
            _log.Error($"Could not save progress to {_path}: {e.Message}. The game goes on, but changes from now on are kept in memory only.");
        }
    }

    private void Checkpoint()
    {
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            using var reader = command.ExecuteReader();
            if (reader.Read() && reader.GetInt64(0) != 0)
                _log.Warning($"The progress file {_path} was busy; its WAL could not be folded in yet (the saved data is safe).");
        }
        catch (Exception e)
        {
            // Everything is already committed in the WAL; a failed checkpoint only leaves it larger.
            _log.Warning($"Checkpoint of {_path} failed: {e.Message}");
        }
    }
}
