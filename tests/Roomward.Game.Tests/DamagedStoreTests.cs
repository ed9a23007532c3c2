/*
 * Prepares a store file with one kind of damage, opens it through PrefsStore, boots the game on it
 * and compares the log, the data folder and the save notice with what the case expects. The switch
 * shapes the file and sets the expected log lines and the two flags; the part after it is common
 * to the cases. The store has to be closed before its bytes are read or changed, which
 * WriteSoundStore does by switching Prefs to memory. The last step detaches the store and the log
 * file again.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The real game started on a store file damaged in one way per case, as the program opens it.</summary>
[Collection("engine")]
public sealed class DamagedStoreTests : GameTest
{
    string Db => Path.Combine(dataDir, PrefsStore.FileName);
    string LogPath => Path.Combine(dataDir, LogFile.FileName);

    /// <summary>A store the game wrote: some progress and 37 gems in the wallet.</summary>
    void WriteSoundStore(Action? more = null)
    {
        Prefs.Use(PrefsStore.Open(dataDir));
        // 400 keys of 13 characters with values of 60 make about 29,000 characters, enough for
        // several pages of 4096 bytes, so the cases that cut or blank the file hit stored rows.
        for (int i = 0; i < 400; i++) Prefs.SetString($"progress_{i:D4}", new string('x', 60));
        Prefs.SetString("PLC_Gem_1_LA", "37");
        more?.Invoke();
        Prefs.Save();
        // Closing the last connection folds the journal into the file.
        Prefs.UseMemory();
        // A journal left beside the file would hold rows the main file lacks, and the byte edits
        // below would then miss them.
        Assert.False(File.Exists(Db + "-wal"));
    }

    void Rebuild(string sql)
    {
        File.Delete(Db);
        // With pooling off, disposing the connection closes the file, so it can be read as bytes
        // and moved afterwards.
        using var c = new SqliteConnection($"Data Source={Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The change works on the array in place, so it can alter bytes but not the length of the
    /// file.
    /// </summary>
    void Patch(Action<byte[]> change)
    {
        var bytes = File.ReadAllBytes(Db);
        change(bytes);
        File.WriteAllBytes(Db, bytes);
    }

    /// <summary>
    /// A kind with no entry in the wallet counts as 0. The cast throws if the amount does not fit
    /// an int.
    /// </summary>
    static int Held(LootData.LootType kind)
        => (int)(PlayerLootCollector.instance!.lootContainer.GetContainerLootData(kind)?.amount ?? 0);

    /// <summary>
    /// The SQLite header keeps the page size at offset 16, high byte first: 0x10 and 0x00 give 16 ×
    /// 256 + 0 = 4096.
    /// </summary>
    static int PageSize(byte[] file) => file[16] << 8 | file[17];

    /// <summary>
    /// Used by the cases whose columns must be right, so that the added CHECK or trigger is what
    /// the store stumbles on.
    /// </summary>
    const string Columns = "key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, int INTEGER, real REAL, text TEXT";

    /// <summary>
    /// Each name must match a label of the switch below; an unknown one ends in its default branch
    /// and throws.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated", "zeroed page", "flipped key text", "read-only", "no primary key", "refusing check", "trigger", "view", "out-of-range values",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_on_a_damaged_store_keeps_it_aside_and_says_what_it_found(string damage)
    {
        // The defaults fit a file that is replaced by a fresh one. The read-only case flips both
        // flags; the out-of-range case clears only aside, as its file is sound and stays in use.
        bool aside = true, notKept = false;
        string[] lines;
        switch (damage)
        {
            case "truncated":
                WriteSoundStore();
                // Half the length is a multiple of 256, so with 100 more bytes the cut falls
                // inside a page and not on a page boundary.
                using (var f = File.OpenWrite(Db)) f.SetLength(f.Length / 2 + 100);
                lines = new[] { "cannot be read (cut off" };
                break;
            case "zeroed page":
                WriteSoundStore();
                // Blanks the fourth page. The first one, with the file header, stays whole, so the
                // file still looks like a database.
                Patch(b => Array.Clear(b, 3 * PageSize(b), PageSize(b)));
                lines = new[] { "cannot be read" };
                break;
            case "flipped key text":
                // One digit of a key: the row reads, but out of its place in the key order, so a
                // lookup misses it and a write would add a second row under the key.
                WriteSoundStore();
                Patch(b =>
                {
                    var key = "progress_0200"u8.ToArray();
                    int at = b.AsSpan().IndexOf(key);
                    Assert.True(at > 0);
                    // "progress_" is 9 characters long, so this hits the first digit:
                    // progress_0200 becomes progress_9200 between 0199 and 0201.
                    b[at + 9] = (byte)'9';
                });
                lines = new[] { "integrity check failed: row not in PRIMARY KEY order" };
                break;
            case "read-only":
                // Root ignores a file's mode 444, so the header says it instead: a write version above 2
                // makes SQLite open the file read-only, as it would a file it may not write.
                WriteSoundStore();
                Patch(b => b[18] = 3);
                aside = false;
                notKept = true;
                lines = new[] { "cannot be written (SQLite Error 8: 'attempt to write a readonly database'.); the file is left as it is and this run's progress will not be kept" };
                break;
            case "no primary key":
                Rebuild("CREATE TABLE prefs (key TEXT, kind INTEGER, int INTEGER, real REAL, text TEXT); INSERT INTO prefs VALUES ('a', 0, 1, NULL, NULL)");
                lines = new[] { "table prefs has columns (key TEXT, kind INTEGER, int INTEGER, real REAL, text TEXT)" };
                break;
            case "refusing check":
                Rebuild($"CREATE TABLE prefs ({Columns}, CHECK (kind < 0)) WITHOUT ROWID");
                lines = new[] { "table prefs refuses a write" };
                break;
            case "trigger":
                Rebuild($"CREATE TABLE prefs ({Columns}) WITHOUT ROWID; CREATE TRIGGER no_writes BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END");
                lines = new[] { "unexpected contents: table prefs, trigger no_writes" };
                break;
            case "view":
                // A view answers a SELECT as a table would, so its columns alone would not give it
                // away.
                Rebuild("CREATE TABLE store (key TEXT, kind INTEGER, int INTEGER, real REAL, text TEXT); CREATE VIEW prefs AS SELECT * FROM store");
                lines = new[] { "unexpected contents: table store, view prefs" };
                break;
            case "out-of-range values":
                // These run after the 37 gems are set and replace them. They go through the normal
                // writer, so the file is intact and only the values are bad.
                WriteSoundStore(() =>
                {
                    Prefs.SetString("PLC_Gem_1_LA", "-500");
                    Prefs.SetString("PLC_Coin_1_LA", new string('9', 1_000_000));
                    Prefs.SetFloat("Pallete 0_World_1", -1e30f);
                    Prefs.SetFloat("GameTime_Clasic", float.PositiveInfinity);
                });
                aside = false;
                // The pallet time was stored as a float; -1e30 widened to a double prints as
                // -1.0000000150474662E+30.
                lines = new[]
                {
                    "the value stored under 'PLC_Gem_1_LA' is negative, read as 0",
                    "the value stored under 'PLC_Coin_1_LA' is 1000000 characters long",
                    "the seconds stored under 'Pallete 0_World_1' (-1.0000000150474662E+30) are out of range",
                    "the seconds stored under 'GameTime_Clasic' (Infinity) are out of range",
                };
                break;
            default: throw new ArgumentException(damage);
        }
        // Taken before the store is opened, so the copy set aside, or the file left in place, can
        // be compared byte for byte.
        byte[] damaged = File.ReadAllBytes(Db);

        try
        {
            Prefs.Use(PrefsStore.Open(dataDir));
            BootToGame();
            Assert.False(Log.enabled);
            Log.Error("told after the game scene switched the log off");
            Frames(5);

            var log = File.ReadAllText(LogPath);
            foreach (var line in lines) Assert.Contains(line, log);
            Assert.Contains("[Error] told after the game scene switched the log off", log);

            var asideFiles = Directory.GetFiles(dataDir, PrefsStore.FileName + ".corrupt-*");
            if (aside)
            {
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(asideFiles)));
                Assert.Contains($"moved aside as {Path.GetFileName(asideFiles[0])}, starting a fresh store", log);
            }
            else
            {
                Assert.Empty(asideFiles);
            }

            var notice = Find<SaveNotice>();
            Assert.Equal(notKept, notice.isShown);
            Assert.Equal(notKept, Prefs.cannotSave);
            if (notKept)
            {
                Assert.Equal("Progress cannot be saved: this run will not be kept.", notice.panel!.GetComponentInChildren<Text>()!.text);
                // The run goes on from the stored progress, and the file stays as it was.
                Assert.Equal(37, Held(LootData.LootType.Gem_1));
                // Quitting comes before the comparison, so that a write made at the end of the run
                // would show too.
                EngineHost.Quit();
                Assert.Equal(damaged, File.ReadAllBytes(Db));
            }
            if (damage == "out-of-range values")
            {
                Assert.Equal(0, Held(LootData.LootType.Gem_1));
                Assert.Equal(0, Held(LootData.LootType.Coin_1));
                // The infinite time is dropped and counting starts near 0; the upper bound leaves
                // room for the time played during the test.
                Assert.True(Game.classicModeGameTime is >= 0 and < 60);
                Assert.True(WorldsController.instance!.currentWorld!.pallets!.pallets[0].isFull);
            }
        }
        finally
        {
            // Runs after a failed assertion as well, so the next test inherits neither this store
            // nor the log file.
            Prefs.UseMemory();
            Log.UseFile(null);
        }
    }
}
