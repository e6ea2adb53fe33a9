/*
 * Checks what PrefStore.Open does with a progress file it cannot use. Content that is damaged or
 * foreign is moved aside with a warning and a fresh store takes its place; an empty file is simply
 * used; a path that cannot be opened is left alone and the store works from memory.
 * MakeDamagedFile prepares each kind of damage by name, and a MemoryLogSink captures what the
 * store logs. Stores are disposed before being reopened, so values read back have come from disk.
 */
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Storage;

namespace Tricoin.Platform.Tests.Storage;

public class PrefStoreDamageTests
{
    [Theory]
    [InlineData("random bytes with a WAL beside them")]
    [InlineData("another program's SQLite file")]
    [InlineData("a newer schema version")]
    [InlineData("our table name with other columns")]
    [InlineData("a corrupted page")]
    public void UnusableFileIsMovedAsideWithAWarningAndAFreshStoreStarts(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(PrefStore.FileName);
        MakeDamagedFile(damage, path);
        // The bytes are taken before Open touches the folder, so the comparison below proves the
        // moved files are unchanged.
        var original = File.ReadAllBytes(path);
        var originalWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        using (var store = PrefStore.Open(folder.Path, log))
        {
            // WriteOurs stored 7 under this key, so 0 shows that nothing was carried over from the
            // set-aside file.
            Assert.Equal(0, store.GetInt("old"));
            store.SetInt("new", 5);
        }

        var warning = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning).Message;
        // A WAL or shared-memory file moved along with the database matches the pattern too, so
        // both are filtered out to leave the database alone.
        var moved = Assert.Single(Directory.GetFiles(folder.Path, PrefStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(path, warning);
        Assert.Contains(moved, warning);
        Assert.Equal(original, File.ReadAllBytes(moved));
        if (originalWal is not null) Assert.Equal(originalWal, File.ReadAllBytes(moved + "-wal"));
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);

        // The second open must be silent: the replacement file is sound, and the damaged one
        // beside it must not be reported again.
        sink.Clear();
        using var reopened = PrefStore.Open(folder.Path, log);
        Assert.Equal(5, reopened.GetInt("new"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void EmptyFileLeftByACrashDuringCreationIsSimplyUsed()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PrefStore.FileName), []);
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        using (var store = PrefStore.Open(folder.Path, log)) store.SetInt("k", 1);
        using var reopened = PrefStore.Open(folder.Path, log);

        Assert.Equal(1, reopened.GetInt("k"));
        Assert.Empty(sink.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void FileThatCannotBeOpenedIsLeftAloneAndTheGameRunsFromMemory()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: SQLite cannot open it, and it is not damage to be moved aside.
        Directory.CreateDirectory(folder.File(PrefStore.FileName));
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        using var store = PrefStore.Open(folder.Path, log);
        store.SetInt("k", 1);
        store.EndFrame();
        store.Flush();

        // Even after EndFrame and Flush no batch counts as committed, yet the value can still be
        // read from memory.
        Assert.Equal(0, store.CommittedBatch);
        Assert.Equal(1, store.GetInt("k"));
        Assert.Equal(SaveProblems.FileUnreadable, store.SaveProblem);
        Assert.Contains(folder.File(PrefStore.FileName), Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        // The obstacle is a directory, which GetFiles would not list, so directories need their
        // own check.
        Assert.Empty(Directory.GetDirectories(folder.Path, "*.damaged-*"));
    }

    private static void MakeDamagedFile(string damage, string path)
    {
        // The fixed seed gives the same damage on every run, so a failure can be repeated.
        var random = new Random(20261222);
        switch (damage)
        {
            case "random bytes with a WAL beside them":
                File.WriteAllBytes(path, RandomBytes(random, 8192));
                File.WriteAllBytes(path + "-wal", RandomBytes(random, 1000));
                break;
            case "another program's SQLite file":
                RawDb.Execute(path, "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO accounts VALUES (1, 'x');");
                break;
            case "a newer schema version":
                WriteOurs(path);
                // The file is otherwise a valid store with rows in it, leaving the version number
                // as the only reason to reject it.
                RawDb.Execute(path, "PRAGMA user_version = 2;");
                break;
            case "our table name with other columns":
                // The version is 1 here, not the 2 of the newer-schema case, so the mismatch lies
                // in the columns.
                RawDb.Execute(path, "CREATE TABLE prefs (id INTEGER PRIMARY KEY); PRAGMA user_version = 1;");
                break;
            case "a corrupted page":
                WriteOurs(path);
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Leave the header page alone so SQLite still takes it for a database, and wreck the table's pages.
                    file.Position = 4096;
                    // Overwrites everything from offset 4096 to the end without changing the
                    // length. The file must be longer than 4096 bytes, or the count would be zero
                    // or negative.
                    file.Write(RandomBytes(random, (int)file.Length - 4096));
                }
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    private static void WriteOurs(string path)
    {
        using var store = PrefStore.Open(Path.GetDirectoryName(path)!, new GameLog());
        // 300 values of 40 characters come to 12,000 characters, enough to spread the table well
        // beyond the first 4096 bytes that the corruption case spares.
        for (var i = 0; i < 300; i++) store.SetString($"key{i}", new string('v', 40));
        store.SetInt("old", 7);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
