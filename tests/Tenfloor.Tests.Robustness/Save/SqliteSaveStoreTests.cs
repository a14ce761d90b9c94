
/*
 * Exercises the SQLite save store directly on a file in a temporary folder: typed values, keys,
 * batches, deletes, recovery from an unreadable file and the lock on the data folder. Most tests
 * write through one store and read through another on the same path, because a store's own answers
 * would not show what reached the disk. Where a write must fail, the BeforeEachWrite hook throws
 * in its place.
 */
namespace Tenfloor.Tests.Save;

public sealed class SqliteSaveStoreTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tenfloor-tests", Guid.NewGuid().ToString("N"));
    private readonly string path;

    public SqliteSaveStoreTests()
    {
        TestGame.Reset();
        path = Path.Combine(folder, "save.db");
    }

    /// <summary>
    /// Runs after the test's own using locals have closed their files. Directory.Delete throws when
    /// the folder is missing, so each test has to have had it created, by its own call or by the
    /// code it exercises.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ExpectsErrors("the default is used")]
    [Fact]
    public void ValuesKeepTheirTypeAcrossReopen()
    {
        using (var store = new SqliteSaveStore(path))
        {
            store.SetInt("Grade", 7);
            store.SetFloat("Volume", 0.1f);
            // Larger than long.MaxValue (9223372036854775807), so this amount only survives as
            // text.
            store.SetString("Gold", "12345678901234500000");
            store.SetInt("Reused", 1);
            // Writing the key again in another kind must replace the first entry: after reopening,
            // the int read gives its default and the text read gives this value.
            store.SetString("Reused", "now text");
        }

        using var reopened = new SqliteSaveStore(path);
        Assert.Equal(7, reopened.GetInt("Grade", 0));
        // Compared without a tolerance: 0.1f has no exact binary form, so the stored value must
        // come back as the very same float.
        Assert.Equal(0.1f, reopened.GetFloat("Volume", 0));
        Assert.Equal("12345678901234500000", reopened.GetString("Gold", "0"));
        // A key read with another type than it was written gives the default, as in memory.
        Assert.Equal("default", reopened.GetString("Grade", "default"));
        Assert.Equal(-1, reopened.GetInt("Volume", -1));
        Assert.Equal(-1, reopened.GetInt("Reused", -1));
        Assert.Equal("now text", reopened.GetString("Reused", ""));
        Assert.False(reopened.HasKey("Missing"));
    }

    [Fact]
    public void SecondStoreOnTheSameFileSeesCommittedWrites()
    {
        using var first = new SqliteSaveStore(path);
        first.SetInt("CountMinute", 42);
        first.SetString("OfflineDate", "1767268800");

        // The first store is still open here, so its values must have been committed by the
        // setters and not by Dispose.
        using var second = new SqliteSaveStore(path);
        Assert.Equal(42, second.GetInt("CountMinute", 0));
        Assert.Equal("1767268800", second.GetString("OfflineDate", "0"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("a'); DELETE FROM prefs; --")]
    [InlineData("\"quoted\"; DROP TABLE prefs;")]
    [InlineData("$key")]
    public void KeysAreStoredVerbatim(string key)
    {
        using (var store = new SqliteSaveStore(path))
        {
            // A bystander row: if a key were run as SQL instead of stored, the DELETE or DROP in
            // it would take this row along.
            store.SetInt("Grade", 3);
            store.SetString(key, key);
        }

        using var reopened = new SqliteSaveStore(path);
        Assert.Equal(key, reopened.GetString(key, ""));
        Assert.Equal(3, reopened.GetInt("Grade", 0));
    }

    [Fact]
    [ExpectsErrors("the disk refused the write (disk I/O error)")]
    public void ABatchThatFailsMidwayLeavesTheFileAsItWasAndTheRetryWritesItWhole()
    {
        using var store = new SqliteSaveStore(path);
        store.SetString("Gold", "100");
        store.SetInt("FLOOR_LEVEL_1_1", 1);
        // The count runs on across attempts: statement 1 passes, statement 2 throws, and the retry
        // begins at 3 and throws at once. So one statement has already succeeded when the batch
        // fails, which is what the rollback is tested on.
        var writes = 0;
        store.BeforeEachWrite = () =>
        {
            // From the second statement on, the retry included.
            if (++writes >= 2) throw new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10);
        };

        using (store.Batch())
        {
            store.SetString("Gold", "40");
            // Closing this inner scope must not write anything; the zero count below checks that.
            using (store.Batch()) store.SetInt("FLOOR_LEVEL_1_1", 2);
            store.DeleteKey("Missing");
            // Nothing reaches the disk before the outermost scope closes.
            Assert.Equal(0, writes);
        }

        Assert.False(store.AllSaved);
        // A second store reads the file itself, since the first one still holds 40 and 2 in memory
        // as unsaved changes.
        using (var onDisk = new SqliteSaveStore(path))
        {
            Assert.Equal("100", onDisk.GetString("Gold", ""));
            Assert.Equal(1, onDisk.GetInt("FLOOR_LEVEL_1_1", 0));
        }
        store.BeforeEachWrite = null;
        // Nothing is set again before this call, so the values read afterwards come from the
        // changes the store kept when the batch failed.
        Assert.True(store.Flush());
        using var retried = new SqliteSaveStore(path);
        Assert.Equal("40", retried.GetString("Gold", ""));
        Assert.Equal(2, retried.GetInt("FLOOR_LEVEL_1_1", 0));
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        using (var store = new SqliteSaveStore(path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
        }
        using (var store = new SqliteSaveStore(path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b", 0));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
        }
        using var emptied = new SqliteSaveStore(path);
        Assert.False(emptied.HasKey("b"));
    }

    [Fact]
    public void AFileThatIsNotADatabaseThrowsCorruptSave()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "this is not a database, just some text that is long enough to have a header");

        // The plain constructor only reports the bad file, with its path; moving it aside is left
        // to OpenOrRecover.
        var e = Assert.Throws<CorruptSaveException>(() => new SqliteSaveStore(path));
        Assert.Equal(path, e.SavePath);
    }

    [ExpectsErrors("was unreadable")]
    [Fact]
    public void ACorruptFileIsMovedAsideAndAFreshSaveOpened()
    {
        Directory.CreateDirectory(folder);
        const string garbage = "this is not a database, just some text that is long enough to have a header";
        File.WriteAllText(path, garbage);
        var log = new MemoryLogSink();
        Log.AddSink(log);

        using (var store = SqliteSaveStore.OpenOrRecover(path, out var recovery))
        {
            var movedAside = recovery?.SetAside[0];
            // The suffix is a time down to the second, which can be spelled out here only because
            // the test clock is fixed.
            var expected = path + ".corrupt-20260101-120000";
            Assert.Equal(expected, movedAside);
            Assert.Equal(garbage, File.ReadAllText(expected));
            Assert.False(store.HasKey("Gold"));
            store.SetString("Gold", "5");
            Assert.Single(log.Errors);
        }

        using var reopened = SqliteSaveStore.OpenOrRecover(path, out var secondRecovery);
        var second = secondRecovery?.SetAside[0];
        // Null means nothing was set aside: the fresh save made after the first recovery opens
        // normally and keeps its gold.
        Assert.Null(second);
        Assert.Equal("5", reopened.GetString("Gold", "0"));
    }

    [ExpectsErrors("was unreadable")]
    [Fact]
    public void ASecondCorruptionOnTheSameSecondGetsItsOwnName()
    {
        Directory.CreateDirectory(folder);
        // Occupies the name the recovery would pick, so it must add -1 and leave this earlier
        // file's content alone.
        File.WriteAllText(path + ".corrupt-20260101-120000", "earlier");
        File.WriteAllText(path, "this is not a database, just some text that is long enough to have a header");

        using var store = SqliteSaveStore.OpenOrRecover(path, out var movedAsideRecovery);
        var movedAside = movedAsideRecovery?.SetAside[0];

        Assert.Equal(path + ".corrupt-20260101-120000-1", movedAside);
        Assert.Equal("earlier", File.ReadAllText(path + ".corrupt-20260101-120000"));
    }

    [Fact]
    public void TheDataFolderCanBeLockedOnlyOnce()
    {
        using (var held = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(held);
            // A second attempt while the lock is held returns null instead of throwing; once the
            // block disposes the lock, the folder can be taken again.
            Assert.Null(DataFolderLock.TryAcquire(folder));
        }

        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
    }
}
