/*
 * Checks that values set through the static Prefs reach an SQLite file in a folder and come back,
 * and that damaged, locked, read-only or failing stores are handled without losing data. Most
 * tests attach a store with Prefs.Use, set values, let Frames or Prefs.Save commit them, then call
 * Reopen so that reads come from the file and not from memory. Prefs, Log and Clock are
 * process-wide, so the constructor swaps the clock and Dispose puts it back. The nested backends
 * and the Writer component stand between Prefs and a store to count commits or make them fail.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Roomward.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection run one after another, which the shared static state needs.
/// </summary>
[Collection("engine")]
public sealed class PrefsStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "roomward-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the clock before it is
    /// replaced below.
    /// </summary>
    readonly TimeProvider oldClock = Clock.Provider;
    string DbPath => Path.Combine(dir, PrefsStore.FileName);

    public PrefsStoreTests()
    {
        Directory.CreateDirectory(dir);
        // The fake clock stands still, so names built from the time are predictable: this instant
        // appears as 20250304-050607 in the names of files moved aside.
        Clock.Provider = new FakeTimeProvider(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, the runner's interface
    /// call lands here, and base.Dispose must be called by hand.
    /// </summary>
    public new void Dispose()
    {
        // Lets go of the database file first, so that the folder can be deleted at the end.
        Prefs.UseMemory();
        Log.UseFile(null);
        Clock.Provider = oldClock;
        base.Dispose();
        // A folder that cannot be removed because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Closes the current store (so its file is complete on disk) and opens it again.</summary>
    void Reopen()
    {
        // The argument of Prefs.Use is evaluated before the call, so without this line the new
        // store would open while the old one still held the file.
        Prefs.UseMemory();
        Prefs.Use(PrefsStore.Open(dir));
    }

    [Fact]
    public void Values_deletes_and_wipes_survive_a_reopen()
    {
        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetInt("coins", -42);
        Prefs.SetInt("max", int.MaxValue);
        Prefs.SetFloat("time", 0.1f);
        Prefs.SetFloat("neg", -1234.5678f);
        Prefs.SetString("name", "Zoë ☃");
        Prefs.SetString("empty", "");
        Prefs.SetInt("gone", 1);
        // Commits "gone" and the first "coins" to the store, so the delete and overwrite that
        // follow must change existing rows, not just cancel pending writes.
        Frames();
        Prefs.DeleteKey("gone");
        Prefs.SetInt("coins", 7);
        Frames();

        Reopen();
        Assert.Equal(7, Prefs.GetInt("coins"));
        Assert.Equal(int.MaxValue, Prefs.GetInt("max"));
        Assert.Equal(0.1f, Prefs.GetFloat("time"));
        Assert.Equal(-1234.5678f, Prefs.GetFloat("neg"));
        Assert.Equal("Zoë ☃", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("empty"));
        // The default differs from "", so a stored empty string cannot be mistaken for a missing
        // key.
        Assert.Equal("", Prefs.GetString("empty", "default"));
        Assert.False(Prefs.HasKey("gone"));

        // A key that changes kind keeps only its new value.
        Prefs.SetString("coins", "many");
        Frames();
        Reopen();
        Assert.Equal("many", Prefs.GetString("coins"));
        // The key exists but now holds text, so reading it as an integer yields the caller's
        // default.
        Assert.Equal(-1, Prefs.GetInt("coins", -1));

        // The wipe and the write after it share one batch, so the wipe has to be applied first or
        // "after" would vanish too.
        Prefs.DeleteAll();
        Prefs.SetInt("after", 3);
        Frames();

        Reopen();
        Assert.False(Prefs.HasKey("coins"));
        Assert.False(Prefs.HasKey("name"));
        Assert.Equal(3, Prefs.GetInt("after"));
    }

    [Fact]
    public void Values_committed_before_a_crash_are_there_at_the_next_start()
    {
        Prefs.Use(PrefsStore.Open(dir));
        for (int i = 0; i < 300; i++) Prefs.SetInt("key" + i, i);
        Frames();

        // The files as a killed process leaves them: the store still open, its last commits in the -wal.
        string crashed = Path.Combine(dir, "crashed");
        Directory.CreateDirectory(crashed);
        // Guards the premise: if the log were empty, the copy below would not test recovery from
        // it.
        Assert.True(new FileInfo(DbPath + "-wal").Length > 0);
        // The -shm file is not copied; SQLite rebuilds that index from the -wal when it opens the
        // database.
        foreach (var suffix in new[] { "", "-wal" })
            File.Copy(DbPath + suffix, Path.Combine(crashed, PrefsStore.FileName + suffix));

        using var log = new LogCapture();
        Prefs.Use(PrefsStore.Open(crashed));
        Assert.Equal(299, Prefs.GetInt("key299"));
        Assert.DoesNotContain(log.lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void Keys_and_values_with_quotes_and_semicolons_are_stored_verbatim()
    {
        // Includes text that would end a quoted SQL literal, one that looks like a parameter name,
        // and the empty string, which counts as a key like any other.
        string[] keys = { "it's", "say \"hi\"", "a;b", "x'); DROP TABLE prefs; --", "$key", "" };
        Prefs.Use(PrefsStore.Open(dir));
        foreach (var k in keys) Prefs.SetString(k, k + "'\";--");
        Frames();

        Reopen();
        foreach (var k in keys) Assert.Equal(k + "'\";--", Prefs.GetString(k));
        // Without pooling, disposing the connection really closes it, so no handle stays on the
        // file.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        // The count comes back as a long, hence the cast. Six rows show that the table survived
        // and no two keys were merged.
        Assert.Equal((long)keys.Length, cmd.ExecuteScalar());
    }

    sealed class CountingBackend(IPrefsBackend inner) : IPrefsBackend
    {
        public int commits;
        public IEnumerable<KeyValuePair<string, PrefValue>> LoadAll() => inner.LoadAll();
        public void Commit(bool deleteAll, IReadOnlyCollection<string> deletes, IReadOnlyCollection<KeyValuePair<string, PrefValue>> upserts)
        {
            // Counted before forwarding, so a commit that throws counts as well.
            commits++;
            inner.Commit(deleteAll, deletes, upserts);
        }
        public void Dispose() => inner.Dispose();
    }

    /// <summary>
    /// Sets the same keys in each Update to a rising frame number, so each frame's values differ
    /// from those of the frame before. With perFrame at 0 it writes nothing.
    /// </summary>
    sealed class Writer : Behaviour
    {
        public int perFrame;
        int frame;
        protected override void Update()
        {
            frame++;
            for (int i = 0; i < perFrame; i++) Prefs.SetInt("k" + i, frame);
        }
    }

    [Fact]
    public void Writes_reach_the_file_in_one_commit_per_frame()
    {
        var store = new CountingBackend(PrefsStore.Open(dir));
        Prefs.Use(store);
        new GameObject("writer").AddComponent<Writer>().perFrame = 200;

        Frames(3);
        // Three frames of 200 writes make 600 calls but only three commits.
        Assert.Equal(3, store.commits);
        // Written and committed: another connection sees the last frame's values on disk.
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT count(*), min(int), max(int) FROM prefs";
            using var r = cmd.ExecuteReader();
            r.Read();
            // 200 rows with both minimum and maximum at 3 mean that each row holds the last
            // frame's value, with none left from frames 1 or 2.
            Assert.Equal((200L, 3L, 3L), (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)));
        }

        GameObject.Find("writer")!.GetComponent<Writer>()!.perFrame = 0;
        Frames(2);
        Assert.Equal(3, store.commits); // nothing written, nothing committed
    }

    [Fact]
    public void A_failed_commit_loses_nothing_and_the_next_one_writes_the_batch()
    {
        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetInt("a", 1);
        Frames();

        // Another program holds the write lock.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once; a deferred one would hold
            // no lock until its first write.
            using var tx = other.BeginTransaction(deferred: false);
            Prefs.SetInt("a", 2);
            Prefs.SetString("b", "two");
            // Save lets the exception out to its caller. The batch stays pending, and reads keep
            // returning the new values.
            Assert.ThrowsAny<SqliteException>(Prefs.Save);
            Assert.True(Prefs.HasPendingWrites);
            Assert.Equal(2, Prefs.GetInt("a"));
            // Releases the lock, so the commit during the next Frames can succeed.
            tx.Rollback();
        }
        Frames();
        Assert.False(Prefs.HasPendingWrites);

        Reopen();
        Assert.Equal(2, Prefs.GetInt("a"));
        Assert.Equal("two", Prefs.GetString("b"));
    }

    /// <summary>
    /// Each name is run as its own case and must match a label in the switch below.
    /// </summary>
    public static TheoryData<string> Damages => new() { "deleted", "truncated", "garbage", "garbage with journal", "wrong table", "foreign tables", "empty file" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_moved_aside_and_a_fresh_one_starts(string damage)
    {
        Prefs.Use(PrefsStore.Open(dir));
        // At least 50,000 characters of values, so the file spans many pages and cutting it in
        // half loses real content.
        for (int i = 0; i < 500; i++) Prefs.SetString("key" + i, new string('x', 100));
        Frames();
        // Closes the store before its file is measured and damaged, so the length covers the
        // complete database.
        Prefs.UseMemory();
        long fullLength = new FileInfo(DbPath).Length;

        bool movedAside = true;
        switch (damage)
        {
            case "deleted": File.Delete(DbPath); movedAside = false; break;
            case "truncated": using (var f = File.OpenWrite(DbPath)) f.SetLength(fullLength / 2); break;
            case "garbage": File.WriteAllText(DbPath, "this is not a database, just some text\n"); break;
            case "garbage with journal":
                // The cast keeps the low byte, which gives a repeatable pattern: i = 7 makes 259,
                // stored as 3.
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                File.WriteAllText(DbPath + "-wal", "torn journal");
                break;
            // This case and the next are valid SQLite files. One has a prefs table with other
            // columns, the other has tables but no prefs; both count as damaged.
            case "wrong table": Rebuild("CREATE TABLE prefs (name TEXT, value TEXT)"); break;
            case "foreign tables": Rebuild("CREATE TABLE scores (id INTEGER, points INTEGER)"); break;
            // Nothing was ever written into it: nothing to keep, nothing to report.
            case "empty file": File.WriteAllBytes(DbPath, Array.Empty<byte>()); movedAside = false; break;
        }
        // Read before the store opens, to prove later that the file was moved byte for byte.
        byte[]? damaged = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

        using var log = new LogCapture();
        var store = PrefsStore.Open(dir);
        Assert.Empty(store.LoadAll());
        Prefs.Use(store);

        string aside = DbPath + ".corrupt-20250304-050607";
        var warnings = log.lines.Where(l => l.level != LogLevel.Info).ToList();
        if (movedAside)
        {
            Assert.Single(warnings);
            Assert.Contains(DbPath, warnings[0].line);
            Assert.Contains("prefs.db.corrupt-20250304-050607", warnings[0].line);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            // The journal moves along under the matching name, so the pair stays together.
            if (damage == "garbage with journal") Assert.Equal("torn journal", File.ReadAllText(aside + "-wal"));
        }
        else
        {
            Assert.Empty(warnings);
            Assert.False(File.Exists(aside));
        }

        // The fresh store works like any other.
        Prefs.SetInt("fresh", 5);
        Frames();
        Reopen();
        Assert.Equal(5, Prefs.GetInt("fresh"));
        // Values from the damaged store must not show up in the fresh one.
        Assert.False(Prefs.HasKey("key1"));
    }

    [Fact]
    public void Two_damaged_stores_within_one_second_are_both_kept()
    {
        File.WriteAllText(DbPath, "first garbage, long enough to be no database");
        // Moves the first garbage aside and leaves a new database at DbPath, which the next line
        // overwrites.
        PrefsStore.Open(dir).Dispose();
        File.WriteAllText(DbPath, "second garbage, long enough to be no database");
        // Capture starts after the first opening, so the single warning expected below belongs to
        // the second.
        using var log = new LogCapture();
        PrefsStore.Open(dir).Dispose();

        Assert.StartsWith("first", File.ReadAllText(DbPath + ".corrupt-20250304-050607"));
        // The clock has not moved, so the name is already taken and the second file gets "-1"
        // instead of replacing the first.
        Assert.StartsWith("second", File.ReadAllText(DbPath + ".corrupt-20250304-050607-1"));
        Assert.Single(log.lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void A_store_locked_by_another_program_is_left_alone()
    {
        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetInt("a", 1);
        Frames();
        Prefs.UseMemory();

        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using (var cmd = other.CreateCommand())
            {
                // In WAL mode BEGIN EXCLUSIVE alone still admits readers; the exclusive locking
                // mode shuts them out too.
                cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
                cmd.ExecuteNonQuery();
            }
            using var log = new LogCapture();
            var store = PrefsStore.Open(dir);
            // A locked file is not treated as damage: Open falls back to memory, logs one error,
            // and leaves the file in place.
            Assert.IsType<MemoryPrefsBackend>(store);
            Assert.Single(log.lines, l => l.level == LogLevel.Error && l.line.Contains(DbPath));
        }

        Assert.Empty(Directory.GetFiles(dir, "*corrupt*"));
        Reopen();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_runs_from_its_values_in_memory_and_is_left_as_it_was()
    {
        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetInt("level", 12);
        Frames();
        Prefs.UseMemory();
        // Read-only by its header (a write version above 2); the file's mode would not stop root.
        var bytes = File.ReadAllBytes(DbPath);
        bytes[18] = 3;
        File.WriteAllBytes(DbPath, bytes);

        using var log = new LogCapture();
        var store = PrefsStore.Open(dir);
        Prefs.Use(store);
        // The fallback carries a reason and, as the read of "level" shows, the values loaded from
        // the file.
        Assert.NotNull(Assert.IsType<MemoryPrefsBackend>(store).notKeptReason);
        Assert.True(Prefs.cannotSave);
        Assert.Equal(12, Prefs.GetInt("level"));
        Prefs.SetInt("level", 13);
        // Several frames with a changed value pending, to show that the warning is not repeated
        // for each one.
        Frames(3);
        Assert.Equal(13, Prefs.GetInt("level"));
        var told = Assert.Single(log.lines, l => l.level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, told.level);
        Assert.Contains("readonly", told.line);

        Prefs.UseMemory();
        Assert.False(Prefs.cannotSave);
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(dir, "*corrupt*"));
    }

    /// <summary>
    /// Throws before touching the inner store, so a failed commit leaves nothing half-written and
    /// the test can look at inner directly.
    /// </summary>
    sealed class FailingBackend : IPrefsBackend
    {
        public bool failing = true;
        public readonly MemoryPrefsBackend inner = new();
        public IEnumerable<KeyValuePair<string, PrefValue>> LoadAll() => inner.LoadAll();
        public void Commit(bool deleteAll, IReadOnlyCollection<string> deletes, IReadOnlyCollection<KeyValuePair<string, PrefValue>> upserts)
        {
            if (failing) throw new IOException("disk I/O error");
            inner.Commit(deleteAll, deletes, upserts);
        }
        public void Dispose() { }
    }

    [Fact]
    public void A_commit_that_keeps_failing_is_told_once_and_its_batch_lands_when_the_store_works_again()
    {
        var store = new FailingBackend();
        Prefs.Use(store);
        using var log = new LogCapture();
        for (int i = 0; i < 30; i++)
        {
            Prefs.SetInt("frame", i);
            Frames();
        }
        var told = Assert.Single(log.lines);
        Assert.Equal(LogLevel.Warning, told.level);
        Assert.Contains("disk I/O error", told.line);
        Assert.True(Prefs.cannotSave);

        store.failing = false;
        // No value is set here, so what lands is the batch still pending from the loop, with 29 as
        // its last value.
        Frames();
        Assert.False(Prefs.cannotSave);
        Assert.Contains(store.inner.LoadAll(), kv => kv.Key == "frame" && kv.Value.i == 29);
        Assert.Equal(2, log.lines.Count);
        Assert.Contains("saves again", log.lines[1].line);
    }

    [Fact]
    public void A_stored_integer_beyond_32_bits_is_clamped_not_wrapped()
    {
        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetInt("big", 1);
        Prefs.SetInt("small", 1);
        Frames();
        Prefs.UseMemory();
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The values are 2^32 + 1 and its negative. Cut to 32 bits they would become 1 and -1,
            // and "big" would look untouched; clamping gives the int limits instead.
            cmd.CommandText = "UPDATE prefs SET int = 4294967297 WHERE key = 'big'; UPDATE prefs SET int = -4294967297 WHERE key = 'small'";
            cmd.ExecuteNonQuery();
        }

        // Capture starts before the reopen, so a message is caught whether it is logged on loading
        // or on reading.
        using var log = new LogCapture();
        Reopen();
        Assert.Equal(int.MaxValue, Prefs.GetInt("big"));
        // The second read must not log again; the check below allows one line for "big".
        Assert.Equal(int.MaxValue, Prefs.GetInt("big"));
        Assert.Equal(int.MinValue, Prefs.GetInt("small"));
        Assert.Single(log.lines, l => l.line.Contains("\"big\"", StringComparison.Ordinal));
        Assert.Single(log.lines, l => l.line.Contains("\"small\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces the database with one holding only the given table. The current store must be
    /// closed first; the connection is disposed on return, so the file can then be read or moved.
    /// </summary>
    void Rebuild(string createSql)
    {
        File.Delete(DbPath);
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = createSql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_text_set_from_characters_is_stored_like_a_string_and_each_store_keeps_its_own_copy()
    {
        // Reads what the backend holds, bypassing the pending values in Prefs. Single also fails
        // if a key is there twice.
        static string? Committed(MemoryPrefsBackend m, string key) => m.LoadAll().Single(kv => kv.Key == key).Value.s;

        var memory = Prefs.UseMemory();
        Prefs.SetString("stamp", "2025-03-04T05:06:07".AsSpan());
        Prefs.Save();
        // The next write reuses the store's buffer; what was committed stays until the next save.
        Prefs.SetString("stamp", "2025-03-04T05:06:08".AsSpan());
        Assert.Equal("2025-03-04T05:06:08", Prefs.GetString("stamp"));
        Assert.True(Prefs.TryGetText("stamp", out var chars) && chars.SequenceEqual("2025-03-04T05:06:08"));
        // Prefs already returns the new text while the backend keeps the old, so the commit must
        // have made a copy.
        Assert.Equal("2025-03-04T05:06:07", Committed(memory, "stamp"));
        Prefs.Save();
        Assert.Equal("2025-03-04T05:06:08", Committed(memory, "stamp"));
        int commits = memory.commits;
        Prefs.SetString("stamp", "2025-03-04T05:06:08".AsSpan());
        Prefs.Save();
        Assert.Equal(commits, memory.commits); // unchanged: nothing to write

        Prefs.Use(PrefsStore.Open(dir));
        Prefs.SetString("stamp", "a longer text than the first buffer holds, of sixty characters".AsSpan());
        Frames();
        // Shorter than the text before it, so a leftover tail of the longer one would show up
        // after the reopen.
        Prefs.SetString("stamp", "short".AsSpan());
        Frames();
        Reopen();
        Assert.Equal("short", Prefs.GetString("stamp"));
        Assert.False(Prefs.TryGetText("missing", out _));
    }

    [Fact]
    public void The_data_folder_is_the_given_one_else_xdg_else_home()
    {
        // The environment is passed in as a lookup function, so the test need not change the
        // variables of the process.
        string Resolve(string? given, string? xdg, string? home)
            => DataFolder.Resolve(given, name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });

        // The explicit folder wins; a result under /nowhere would show that a variable had been
        // preferred.
        Assert.Equal(Path.Combine(dir, "given"), Resolve(Path.Combine(dir, "given"), "/nowhere", "/nowhere"));
        Assert.Equal(Path.Combine(dir, "xdg", "roomward"), Resolve(null, Path.Combine(dir, "xdg"), "/nowhere"));
        // An empty XDG_DATA_HOME counts as unset and falls through to the home folder.
        Assert.Equal(Path.Combine(dir, "home", ".local", "share", "roomward"), Resolve(null, "", Path.Combine(dir, "home")));
        // A relative XDG path is to be ignored.
        Assert.Equal(Path.Combine(dir, "home", ".local", "share", "roomward"), Resolve(null, "relative/dir", Path.Combine(dir, "home")));
        // The test does not create these folders itself, so Resolve must have done it.
        Assert.True(Directory.Exists(Path.Combine(dir, "xdg", "roomward")));
        Assert.True(Directory.Exists(Path.Combine(dir, "home", ".local", "share", "roomward")));
    }
}
