using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Roomward.Engine;

/// <summary>Opens the player's preference store file in the data folder.</summary>
public static class PrefsStore
{
    public const string FileName = "prefs.db";

    /// <summary>
    /// The store in <paramref name="dataDir"/>; never fails. The data folder's log file
    /// (<see cref="LogFile.FileName"/>) starts first, so that what the checks find is written there.
    /// A file that is not a sound store of ours (damaged anywhere, or not the table the game made) is
    /// moved aside (with its journal files) and a fresh one is started. A sound file that cannot take a
    /// write (read-only, no room) is left as it is: this run starts from its values and keeps them in
    /// memory, and <see cref="Prefs.cannotSave"/> tells the game so. So does a file that cannot be
    /// opened now (locked by another program).
    /// </summary>
    public static IPrefsBackend Open(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            Log.UseFile(Path.Combine(dataDir, LogFile.FileName));
            return SqlitePrefsBackend.Open(path);
        }
        catch (SqlitePrefsBackend.UnwritableStoreException e)
        {
            Log.Warning($"Prefs: {path} cannot be written ({e.Message}); the file is left as it is and this run's progress will not be kept");
            return new MemoryPrefsBackend(e.Message, e.values);
        }
        catch (Exception e) when (SqlitePrefsBackend.IsDamage(e))
        {
            string reason = e.Message.ReplaceLineEndings(" ");
            string aside;
            try { aside = MoveAside(path); }
            catch (Exception moveError)
            {
                Log.Error($"Prefs: {path} cannot be read ({reason}) and could not be moved aside ({moveError.Message.ReplaceLineEndings(" ")}); this run's progress is kept in memory only");
                return new MemoryPrefsBackend(reason);
            }
            try
            {
                var fresh = SqlitePrefsBackend.Open(path);
                Log.Warning($"Prefs: {path} cannot be read ({reason}); moved aside as {Path.GetFileName(aside)}, starting a fresh store");
                return fresh;
            }
            catch (Exception again)
            {
                Log.Error($"Prefs: {path} cannot be read ({reason}); moved aside as {Path.GetFileName(aside)}, but a fresh store could not be created ({again.Message.ReplaceLineEndings(" ")}); this run's progress is kept in memory only");
                return new MemoryPrefsBackend(again.Message.ReplaceLineEndings(" "));
            }
        }
        catch (Exception e)
        {
            string reason = e.Message.ReplaceLineEndings(" ");
            Log.Error($"Prefs: could not open {path} ({reason}); the file is left as it is and this run's progress is kept in memory only");
            return new MemoryPrefsBackend(reason);
        }
    }

    /// <summary>Renames the store and its -wal/-shm to "prefs.db.corrupt-&lt;time&gt;"; returns the new path of the store.</summary>
    static string MoveAside(string path)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        // Two damaged stores within one second must not meet on one name.
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

        // The journal files go along under the matching names, so the set can still be opened together.
        File.Move(path, target);
        foreach (var suffix in JournalSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    static readonly string[] JournalSuffixes = { "-wal", "-shm", "-journal" };
}

/// <summary>
/// The preference store in one SQLite file (WAL journal): one row per key in a single table. Values are
/// read once at open; every commit is one transaction through prepared commands with bound parameters.
/// </summary>
internal sealed class SqlitePrefsBackend : IPrefsBackend
{
    const string CreateSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, int INTEGER, real REAL, text TEXT) WITHOUT ROWID";

    /// <summary>Seconds a statement waits for a lock held by another program; short, as commits run inside a frame.</summary>
    const int LockWaitSeconds = 1;

    readonly SqliteConnection connection;
    readonly SqliteCommand wipe, delete, upsert;
    readonly SqliteParameter deleteKey, upKey, upKind, upInt, upReal, upText;
    List<KeyValuePair<string, PrefValue>>? loaded;

    /// <summary>Thrown for a file that SQLite reads but that is not a sound store of ours.</summary>
    internal sealed class DamagedStoreException(string message) : Exception(message);

    SqlitePrefsBackend(SqliteConnection connection)
    {
        this.connection = connection;
        wipe = Command("DELETE FROM prefs");
        delete = Command("DELETE FROM prefs WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        upsert = Command(
            "INSERT INTO prefs (key, kind, int, real, text) VALUES ($key, $kind, $int, $real, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int = excluded.int, real = excluded.real, text = excluded.text");
        upKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upReal = upsert.Parameters.Add("$real", SqliteType.Real);
        upText = upsert.Parameters.Add("$text", SqliteType.Text);
    }

    public static SqlitePrefsBackend Open(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: a closed store must let go of its file at once (it may be moved aside).
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString();
        CheckHeader(path);
        var connection = new SqliteConnection(cs);
        try
        {
            connection.Open();
            // Judge the file before anything writes to it: a foreign file must go aside as it was.
            CheckIntegrity(connection);
            bool hasTable = CheckShape(connection);
            var values = hasTable ? ReadAll(connection) : new List<KeyValuePair<string, PrefValue>>();
            try
            {
                if (!hasTable) Exec(connection, CreateSql);
                // Before the journal mode is set, which rewrites the header: a table that refuses
                // writes goes aside as it was.
                ProbeWrite(connection);
                Exec(connection, "PRAGMA journal_mode = WAL");
                Exec(connection, "PRAGMA synchronous = NORMAL");
            }
            catch (SqliteException e) when (CannotWrite(e))
            {
                // The file is sound but takes no write (read-only, no room): every commit would fail.
                throw new UnwritableStoreException(e.Message.ReplaceLineEndings(" "), values);
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 19)
            {
                // SQLITE_CONSTRAINT: a CHECK or NOT NULL of a table that is not ours.
                throw new DamagedStoreException($"table prefs refuses a write ({e.Message.ReplaceLineEndings(" ")})");
            }
            return new SqlitePrefsBackend(connection) { loaded = values };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Thrown for a sound store that cannot take a write; carries what was read from it.</summary>
    internal sealed class UnwritableStoreException(string message, List<KeyValuePair<string, PrefValue>> values) : Exception(message)
    {
        public readonly List<KeyValuePair<string, PrefValue>> values = values;
    }

    /// <summary>SQLITE_PERM, SQLITE_READONLY, SQLITE_FULL: the file cannot be written, though nothing is wrong in it.</summary>
    static bool CannotWrite(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 3 or 8 or 13;

    const string ProbeKey = "\u0001probe";

    /// <summary>
    /// One write of each kind a commit makes, inside a transaction that is rolled back: a read-only file
    /// (its mode, or its header's write version) opens without complaint and fails only here.
    /// </summary>
    static void ProbeWrite(SqliteConnection c)
    {
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText =
            "INSERT INTO prefs (key, kind, int, real, text) VALUES ($key, 0, 0, NULL, NULL) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int = excluded.int, real = excluded.real, text = excluded.text; " +
            "UPDATE prefs SET kind = 1, int = NULL, real = 0.5 WHERE key = $key; " +
            "UPDATE prefs SET kind = 2, real = NULL, text = '' WHERE key = $key; " +
            "DELETE FROM prefs WHERE key = $key;";
        cmd.Parameters.AddWithValue("$key", ProbeKey);
        cmd.ExecuteNonQuery();
        tx.Rollback();
    }

    /// <summary>True for failures that say the file itself is bad, as opposed to unavailable right now.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        DamagedStoreException => true,
        // SQLITE_CORRUPT, SQLITE_NOTADB
        SqliteException s => (s.SqliteErrorCode & 0xFF) is 11 or 26,
        _ => false,
    };

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// Rejects a file that is plainly no store before SQLite opens it: SQLite would tidy away a -wal
    /// beside a foreign file while failing, and reads a cut-off page as zeros without complaint.
    /// </summary>
    static void CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return; // missing or never written: a fresh store
        if (info.Length < 512) throw new DamagedStoreException($"only {info.Length.ToString(CultureInfo.InvariantCulture)} bytes long");
        Span<byte> head = stackalloc byte[100];
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            f.ReadExactly(head);
        if (!head[..16].SequenceEqual(Magic)) throw new DamagedStoreException("not an SQLite database file");

        int pageSize = head[16] << 8 | head[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) throw new DamagedStoreException("bad page size in the header");
        if (info.Length % pageSize != 0) throw new DamagedStoreException("cut off inside a page");

        // The page count in the header holds when its change counter matches; a WAL may hold pages the file does not yet.
        uint pages = BinaryPrimitives.ReadUInt32BigEndian(head[28..]);
        bool countValid = head.Slice(24, 4).SequenceEqual(head.Slice(92, 4));
        var wal = new FileInfo(path + "-wal");
        if (countValid && !(wal.Exists && wal.Length > 0) && info.Length < (long)pages * pageSize)
            throw new DamagedStoreException($"cut off: {(info.Length / pageSize).ToString(CultureInfo.InvariantCulture)} of {pages.ToString(CultureInfo.InvariantCulture)} pages");
    }

    /// <summary>
    /// The whole file, indexes included: a quick check passes a flipped byte in a key, after which the
    /// key's row is no longer found and a later write adds a second row under it.
    /// </summary>
    static void CheckIntegrity(SqliteConnection c)
    {
        var findings = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA integrity_check(3)";
            using var r = cmd.ExecuteReader();
            while (r.Read()) findings.Add(r.IsDBNull(0) ? "" : r.GetString(0));
        }
        if (findings is ["ok"]) return;
        throw new DamagedStoreException($"integrity check failed: {string.Join("; ", findings).ReplaceLineEndings(" ")}");
    }

    /// <summary>The columns of the table the game makes: name, declared type, place in the primary key.</summary>
    static readonly (string name, string type, int pk)[] Columns =
    {
        ("key", "TEXT", 1), ("kind", "INTEGER", 0), ("int", "INTEGER", 0), ("real", "REAL", 0), ("text", "TEXT", 0),
    };

    /// <summary>
    /// False for a file with nothing in it yet. Anything but our one table (another table, a view in its
    /// place, a trigger, an index) or our table with other columns, types or key is not our store.
    /// </summary>
    static bool CheckShape(SqliteConnection c)
    {
        var objects = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            // SQLite's own objects (automatic indexes, statistics) come with any table.
            cmd.CommandText = "SELECT type, name FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY type, name";
            using var r = cmd.ExecuteReader();
            while (r.Read()) objects.Add($"{r.GetString(0)} {r.GetString(1)}");
        }
        if (objects.Count == 0) return false;
        if (objects is not ["table prefs"])
            throw new DamagedStoreException($"unexpected contents: {string.Join(", ", objects)}");

        var columns = new List<(string name, string type, int pk)>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetString(1).ToUpperInvariant(), r.GetInt32(2)));
        }
        if (!columns.SequenceEqual(Columns))
            throw new DamagedStoreException($"table prefs has columns ({string.Join(", ", columns.Select(Describe))}), not ({string.Join(", ", Columns.Select(Describe))})");
        return true;
    }

    static string Describe((string name, string type, int pk) c) => c.pk > 0 ? $"{c.name} {c.type} primary key" : $"{c.name} {c.type}";

    static List<KeyValuePair<string, PrefValue>> ReadAll(SqliteConnection connection)
    {
        var list = new List<KeyValuePair<string, PrefValue>>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int, real, text FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long kind = r.IsDBNull(1) ? -1 : r.GetInt64(1);
            PrefValue? v = kind switch
            {
                (long)PrefKind.Int when !r.IsDBNull(2) => new PrefValue(PrefKind.Int, r.GetInt64(2), 0, null),
                (long)PrefKind.Float when !r.IsDBNull(3) => new PrefValue(PrefKind.Float, 0, r.GetDouble(3), null),
                (long)PrefKind.Text when !r.IsDBNull(4) => new PrefValue(PrefKind.Text, 0, 0, r.GetString(4)),
                _ => null,
            };
            // One odd row is not worth the player's whole store: it is skipped and the rest kept.
            if (v == null) { Log.Warning($"Prefs: {connection.DataSource}: key \"{key}\" has no value of kind {kind.ToString(CultureInfo.InvariantCulture)}; ignored"); continue; }
            list.Add(new(key, v.Value));
        }
        return list;
    }

    public IEnumerable<KeyValuePair<string, PrefValue>> LoadAll()
    {
        // The read that validated the file at open serves the first load.
        var first = loaded;
        loaded = null;
        return first ?? ReadAll(connection);
    }

    public void Commit(bool deleteAll, IReadOnlyCollection<string> deletes, IReadOnlyCollection<KeyValuePair<string, PrefValue>> upserts)
    {
        using var tx = connection.BeginTransaction();
        wipe.Transaction = delete.Transaction = upsert.Transaction = tx;
        if (deleteAll) wipe.ExecuteNonQuery();

        if (deletes is HashSet<string> set) foreach (var k in set) Delete(k);
        else foreach (var k in deletes) Delete(k);

        if (upserts is Dictionary<string, PrefValue> map) foreach (var kv in map) Upsert(kv.Key, kv.Value);
        else foreach (var kv in upserts) Upsert(kv.Key, kv.Value);

        tx.Commit();
        // Disposing the transaction without Commit (an exception above) rolls the whole batch back.
    }

    void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    void Upsert(string key, PrefValue v)
    {
        upKey.Value = key;
        upKind.Value = (long)v.kind;
        upInt.Value = v.kind == PrefKind.Int ? v.i : DBNull.Value;
        upReal.Value = v.kind == PrefKind.Float ? v.f : DBNull.Value;
        upText.Value = v.kind == PrefKind.Text ? v.s ?? "" : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.CommandTimeout = LockWaitSeconds;
        return cmd;
    }

    public void Dispose()
    {
        wipe.Dispose();
        delete.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }
}

/// <summary>The user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolder = "roomward";

    /// <summary>The given folder, else $XDG_DATA_HOME/roomward, else ~/.local/share/roomward; created when missing.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDir, Func<string, string?> env)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = Path.GetFullPath(overrideDir);
        // The folder lookups of .NET answer "" for a folder that does not exist yet, so read the variables.
        else if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) dir = Path.Combine(xdg, AppFolder);
        else if (env("HOME") is { Length: > 0 } home) dir = Path.Combine(home, ".local", "share", AppFolder);
        else
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            dir = Path.Combine(local.Length > 0 ? local : Path.GetTempPath(), AppFolder);
        }
        Directory.CreateDirectory(dir);
        return dir;
    }
}
