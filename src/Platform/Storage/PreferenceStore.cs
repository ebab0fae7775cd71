using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantage.Platform;

/// <summary>
/// Typed int, float and text values under text keys, kept in an SQLite file. Every value is held in
/// memory as well, so a read is a dictionary look-up; every change is committed at once, or, inside a
/// <see cref="Batch"/>, with the other changes of its group in one commit. The journal is a write-ahead
/// log with full synchronisation: each commit reaches the disk before the call returns, so not even a
/// power cut loses a purchase. That costs one flush per commit, which the game can afford because it
/// changes preferences at moments (a purchase, a level's end), not every frame; writing a value that is
/// already stored costs nothing. Used from the game's main thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    const long SchemaVersion = 1;
    const string Schema = """
        CREATE TABLE prefs (
            key TEXT PRIMARY KEY NOT NULL,
            type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            value NOT NULL);
        PRAGMA user_version = 1;
        """;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    enum Outcome { Opened, Damaged, Unusable }

    readonly Logger log;
    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert, delete;
    bool saveFailed;
    // The open group (see Batch): how deep the calls are nested, its transaction once it has written to
    // the file, the value each key it changed held before (null: absent), and whether it is to be undone.
    int groupDepth;
    SqliteTransaction? transaction;
    readonly Dictionary<string, Entry?> groupUndo = new(StringComparer.Ordinal);
    bool groupDoomed;
    string? groupProblem;

    PreferenceStore(Logger log, string? path)
    {
        this.log = log;
        Path = path;
    }

    /// <summary>The file behind the store; null when it lives in memory only.</summary>
    public string? Path { get; }

    public bool IsPersistent => connection != null;

    /// <summary>A change could not be written to the file since the store was opened (it is kept in memory).</summary>
    public bool SaveFailed => saveFailed;

    public static PreferenceStore InMemory(Logger log) => new(log, null);

    /// <summary>
    /// Loads the database library and opens one connection in memory, so that the first real open costs only
    /// its file: a process that starts this before parsing its command line has the save sooner.
    /// </summary>
    public static void WarmUp()
    {
        using var c = new SqliteConnection("Data Source=:memory:");
        c.Open();
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A damaged file is moved aside, never
    /// deleted, and a fresh store is started; a file that cannot be used at all gives a store in memory.
    /// Either way the game starts.
    /// </summary>
    public static PreferenceStore Open(string path, Logger log)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryInstead(full, e.Message, log);
        }
        var store = new PreferenceStore(log, full);
        var outcome = store.Connect(out var reason);
        if (outcome == Outcome.Damaged)
        {
            if (!MoveAside(full, reason, log, out var problem)) return InMemoryInstead(full, problem, log);
            outcome = store.Connect(out reason);
        }
        return outcome == Outcome.Opened ? store : InMemoryInstead(full, reason, log);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/> for a tool that must report, not repair: a file that is
    /// damaged or cannot be used gives null and the reason, and stays where it is. Read-only opens read a
    /// file that cannot be written and create nothing (a missing file reads as an empty store).
    /// </summary>
    public static PreferenceStore? OpenAsIs(string path, Logger log, bool readOnly, out string problem)
    {
        problem = "";
        var full = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            problem = $"\"{full}\" is a directory";
            return null;
        }
        if (readOnly && !File.Exists(full)) return InMemory(log);
        var store = new PreferenceStore(log, full);
        if (store.Connect(out var reason, readOnly) == Outcome.Opened) return store;
        problem = $"\"{full}\" cannot be used: {reason}";
        return null;
    }

    static PreferenceStore InMemoryInstead(string path, string reason, Logger log)
    {
        log.Warn($"preferences file \"{path}\" cannot be used ({reason}); preferences are kept in memory for this run");
        return InMemory(log);
    }

    Outcome Connect(out string reason, bool readOnly = false)
    {
        reason = "";
        values.Clear();
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // Closing must release the file at once: a damaged one has to be movable.
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        var stage = "open";
        try
        {
            c.Open();
            stage = "check";
            if (Scalar(c, "PRAGMA quick_check") is not "ok") return Fail(c, Outcome.Damaged, "integrity check failed", out reason);
            var version = (long)Scalar(c, "PRAGMA user_version")!;
            var tables = (long)Scalar(c, "SELECT count(*) FROM sqlite_schema")!;
            var fresh = version == 0 && tables == 0;
            if (!fresh && version != SchemaVersion) return Fail(c, Outcome.Damaged, $"unknown layout (version {version})", out reason);
            if (!readOnly)
            {
                stage = "setup";
                Execute(c, "PRAGMA journal_mode = WAL");
                Execute(c, "PRAGMA synchronous = FULL");
                // The version write doubles as a probe that the file can be written at all.
                Execute(c, fresh ? Schema : "PRAGMA user_version = 1");
            }
            stage = "read";
            if (!fresh) Load(c);
        }
        catch (SqliteException e)
        {
            var damaged = e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB ||
                          (stage == "read" && e.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR);
            return Fail(c, damaged ? Outcome.Damaged : Outcome.Unusable, e.Message, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(c, Outcome.Unusable, e.Message, out reason);
        }
        if (readOnly)
        {
            // Everything is in memory now; a reader keeps no hold on the file.
            c.Dispose();
            return Outcome.Opened;
        }
        connection = c;
        upsert = Prepare(c, "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value", "$key", "$type", "$value");
        delete = Prepare(c, "DELETE FROM prefs WHERE key = $key", "$key");
        return Outcome.Opened;
    }

    static Outcome Fail(SqliteConnection c, Outcome outcome, string text, out string reason)
    {
        c.Dispose();
        reason = text;
        return outcome;
    }

    /// <summary>
    /// A value that cannot stand for its type (an int out of range or given as text, a float that is not
    /// finite in single precision) is left out with a warning: one bad value must not cost the whole save.
    /// </summary>
    void Load(SqliteConnection c)
    {
        using var read = c.CreateCommand();
        read.CommandText = "SELECT key, type, value, typeof(value) FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var type = r.GetString(1);
            var storage = r.GetString(3);
            Entry? entry = (type, storage) switch
            {
                ("int", "integer") when r.GetInt64(2) is >= int.MinValue and <= int.MaxValue and var i => new Entry(Kind.Int, (int)i, 0f, null),
                ("float", "real" or "integer") when float.IsFinite((float)r.GetDouble(2)) => new Entry(Kind.Float, 0, (float)r.GetDouble(2), null),
                ("string", "text") => new Entry(Kind.String, 0, 0f, r.GetString(2)),
                _ => null,
            };
            if (entry is { } e) values[key] = e;
            else log.Warn($"preference \"{key}\" left out: the stored {storage} {Quoted(r, storage)} is not a valid {type}");
        }
    }

    static string Quoted(SqliteDataReader r, string storage) =>
        storage == "blob" ? $"of {r.GetStream(2).Length} bytes" : $"\"{r.GetString(2)}\"";

    /// <summary>Moves the file (with its journal files) to "name.damaged-TIMESTAMP", keeping it for inspection.</summary>
    static bool MoveAside(string path, string reason, Logger log, out string problem)
    {
        problem = "";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"damaged ({reason}) and cannot be moved aside: {e.Message}";
            return false;
        }
        log.Error($"preferences file \"{path}\" is damaged ({reason}); moved it to \"{target}\" and started afresh");
        return true;
    }

    // ---------- reading: memory only ----------

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored int, or <paramref name="fallback"/> when the key is absent or holds another type.</summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : fallback;

    /// <summary>Every entry, sorted by key; floats in invariant round-trip form.</summary>
    public IReadOnlyList<(string Key, string Type, string Value)> Entries()
    {
        var list = new List<(string Key, string Type, string Value)>(values.Count);
        foreach (var (key, e) in values) list.Add((key, TypeName(e.Kind), Text(e)));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    static string TypeName(Kind kind) => kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" };

    static string Text(Entry e) => e.Kind switch
    {
        Kind.Int => e.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => e.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => e.Text!,
    };

    // ---------- writing: memory, then the file at once ----------

    /// <summary>A write replaces the key's value whatever type it held before.</summary>
    public void SetInt(string key, int value) => Store(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>
    /// NaN and infinities are refused (logged once per key; the stored value stays): one would poison a
    /// setting such as the look sensitivity for every later run.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (refusedKeys.Add(key)) log.Warn($"preference \"{key}\" not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        Store(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Store(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (!values.ContainsKey(key)) return;
        Remember(key);
        values.Remove(key);
        if (delete == null) return;
        delete.Parameters[0].Value = key;
        Run(delete);
    }

    public void DeleteAll()
    {
        foreach (var key in values.Keys) Remember(key);
        values.Clear();
        if (connection == null) return;
        using var all = connection.CreateCommand();
        all.CommandText = "DELETE FROM prefs";
        Run(all);
    }

    /// <summary>Nothing to do: every change is already on disk (a group's when its outermost <see cref="Batch"/> returns).</summary>
    public void Save() { }

    void Store(string key, Entry e)
    {
        if (values.TryGetValue(key, out var old) && old == e) return;
        Remember(key);
        values[key] = e;
        if (upsert == null) return;
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = TypeName(e.Kind);
        upsert.Parameters[2].Value = e.Kind switch { Kind.Int => e.Int, Kind.Float => (double)e.Float, _ => (object)e.Text! };
        Run(upsert);
    }

    void Run(SqliteCommand command)
    {
        if (groupDepth > 0)
        {
            RunInGroup(command);
            return;
        }
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // The value stays in memory: this run goes on as if it were saved.
            if (!saveFailed) log.Error($"preferences could not be saved to \"{Path}\": {ex.Message}; changes are kept for this run only");
            saveFailed = true;
        }
    }

    // ---------- groups: several changes in one commit ----------

    /// <summary>
    /// Makes the changes of <paramref name="writes"/> one group: they are committed together, in one SQLite
    /// transaction, when it returns, so the file holds all of them or none, wherever the process is stopped.
    /// Reads within the group see its own changes. A group begun inside a group joins it: only the
    /// outermost commits, and a failure anywhere undoes the whole of it. When the writes throw, or the file
    /// refuses a change or the commit, every change of the group is undone, in the file and in memory
    /// alike; an exception is then passed on, a refusal of the file logged. True when the group's changes
    /// stand (for an inner group: that nothing has failed so far); false when they were undone.
    /// </summary>
    public bool Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        groupDepth++;
        try
        {
            writes();
        }
        catch
        {
            groupDoomed = true;
            if (groupDepth == 1) EndGroup();
            throw;
        }
        finally
        {
            groupDepth--;
        }
        return groupDepth > 0 ? !groupDoomed : EndGroup();
    }

    /// <summary>True while a <see cref="Batch"/> is running: a change made now is committed with its group.</summary>
    public bool InBatch => groupDepth > 0;

    void Remember(string key)
    {
        if (groupDepth > 0 && !groupUndo.ContainsKey(key))
            groupUndo.Add(key, values.TryGetValue(key, out var old) ? old : null);
    }

    void RunInGroup(SqliteCommand command)
    {
        // After a refusal the transaction may already be gone: the rest of the group only changes memory,
        // which the end of the group puts back.
        if (groupDoomed || connection == null) return;
        try
        {
            // Begun with the group's first change, so a group that changes nothing costs nothing. It takes
            // the file's write lock at once ("BEGIN IMMEDIATE").
            transaction ??= connection.BeginTransaction(deferred: false);
            command.Transaction = transaction;
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            groupDoomed = true;
            groupProblem = ex.Message;
        }
        finally
        {
            command.Transaction = null;
        }
    }

    /// <summary>Commits the outermost group, or undoes it; true when its changes stand.</summary>
    bool EndGroup()
    {
        var committed = false;
        var count = groupUndo.Count;
        try
        {
            if (!groupDoomed)
            {
                try
                {
                    transaction?.Commit();
                    committed = true;
                }
                catch (SqliteException ex)
                {
                    groupProblem = ex.Message;
                }
            }
            if (!committed)
            {
                try
                {
                    transaction?.Rollback();
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException)
                {
                    // SQLite may have ended the transaction itself on the error that doomed the group.
                }
                foreach (var (key, old) in groupUndo)
                    if (old is { } entry) values[key] = entry;
                    else values.Remove(key);
            }
        }
        finally
        {
            transaction?.Dispose();
            transaction = null;
            groupUndo.Clear();
            groupDoomed = false;
        }
        if (groupProblem != null)
            log.Error($"preferences could not be saved to \"{Path}\": {groupProblem}; the {count} changes made together are undone");
        groupProblem = null;
        return committed;
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static SqliteCommand Prepare(SqliteConnection c, string sql, params string[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        cmd.Prepare();
        return cmd;
    }

    public void Dispose()
    {
        // A group still open is not committed: disposing its transaction rolls it back.
        transaction?.Dispose();
        transaction = null;
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = delete = null;
        connection = null;
    }
}
