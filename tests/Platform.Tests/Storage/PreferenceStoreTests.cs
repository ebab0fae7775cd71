/*
 * Exercises PreferenceStore on real files: typed values and reopening, refused or unreadable
 * values, damaged files, locked files and places that cannot be written. The usual path is to
 * write through one store, open the same file again and compare getters and Entries, while
 * separate SQLite connections plant bad rows or hold locks. Open replaces a damaged file or falls
 * back to memory, whereas OpenAsIs returns null and leaves the file alone. The log is part of the
 * result: tests check that it is empty or holds just the expected warnings.
 */
using Microsoft.Data.Sqlite;

namespace Vantage.Platform.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so none sees another's files.
    /// The directory is not created here: some tests depend on the store making it, or on it
    /// staying absent.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}");
    readonly Logger log = new() { EchoToStandardError = false };

    string File_ => Path.Combine(dir, "prefs.db");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Typed_values_survive_a_reopen_with_and_without_closing_first()
    {
        var first = PreferenceStore.Open(File_, log);
        Assert.True(first.IsPersistent);
        // The values sit at the edges: the lowest int, the smallest float above zero, a fraction
        // that binary cannot hold exactly, text beyond ASCII and an empty string, which must not
        // be taken for a missing key.
        first.SetInt("total_coins", int.MinValue);
        first.SetInt("levels_unlocked", 7);
        first.SetFloat("sen_value", 0.1f);
        first.SetFloat("tiny", float.Epsilon);
        first.SetString("which_country", "Türkiye 日本");
        first.SetString("empty", "");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");

        // As if the game had crashed: the first store is never closed.
        using (var second = PreferenceStore.Open(File_, log)) AssertValues(second);
        // The second store read the file while this one was still open. The third now reads it
        // after an orderly close.
        first.Dispose();
        using (var third = PreferenceStore.Open(File_, log))
        {
            AssertValues(third);
            // Entries are sorted by key, not by time of writing: total_coins was set first and
            // comes fifth. Floats appear in their shortest form that reads back the same, so
            // float.Epsilon is 1E-45.
            Assert.Equal(
                [("empty", "string", ""), ("levels_unlocked", "int", "7"), ("sen_value", "float", "0.1"),
                 ("tiny", "float", "1E-45"), ("total_coins", "int", "-2147483648"), ("which_country", "string", "Türkiye 日本")],
                third.Entries());
            third.DeleteAll();
        }
        // A further open shows that the deletion reached the file and not just the third store's
        // memory.
        using var fourth = PreferenceStore.Open(File_, log);
        Assert.Empty(fourth.Entries());
        Assert.Empty(log.Lines);

        static void AssertValues(PreferenceStore s)
        {
            Assert.Equal(int.MinValue, s.GetInt("total_coins"));
            Assert.Equal(7, s.GetInt("levels_unlocked"));
            Assert.Equal(0.1f, s.GetFloat("sen_value"));
            Assert.Equal(float.Epsilon, s.GetFloat("tiny"));
            Assert.Equal("Türkiye 日本", s.GetString("which_country"));
            Assert.True(s.HasKey("empty"));
            Assert.False(s.HasKey("gone"));
        }
    }

    [Fact]
    public void A_read_with_the_wrong_type_gives_the_fallback_and_a_write_retypes_the_key()
    {
        using (var s = PreferenceStore.Open(File_, log))
        {
            s.SetInt("Sound", 1);
            // The stored 1 is not converted to text or to a float; a getter of another type acts
            // as if the key were absent.
            Assert.Equal("no", s.GetString("Sound", "no"));
            Assert.Equal(2.5f, s.GetFloat("Sound", 2.5f));
            Assert.Equal(0, s.GetInt("absent"));
            Assert.Equal(-1, s.GetInt("absent", -1));
            s.SetString("Sound", "yes");
        }
        using var reopened = PreferenceStore.Open(File_, log);
        Assert.Equal("yes", reopened.GetString("Sound"));
        // The string write replaced the int, so the type on file is now string and the int getter
        // gives its fallback.
        Assert.Equal(4, reopened.GetInt("Sound", 4));
    }

    [Fact]
    public void Floats_that_are_not_finite_are_refused_and_the_stored_value_stays()
    {
        using var s = PreferenceStore.Open(File_, log);
        s.SetFloat("sen_value", 0.5f);
        s.SetFloat("sen_value", float.NaN);
        s.SetFloat("sen_value", float.PositiveInfinity);
        Assert.Equal(0.5f, s.GetFloat("sen_value"));
        // Two writes were refused but only the first is logged; the infinity adds no second line.
        Assert.Equal("preference \"sen_value\" not set: NaN is not a finite number", Assert.Single(log.Lines));
    }

    [Fact]
    public void Quotes_and_sql_looking_keys_and_values_are_stored_verbatim()
    {
        // Quotes, a comment marker, an empty key, wildcards, a name like a parameter and a line
        // break: each would go wrong in its own way if keys were pasted into the SQL text.
        string[] keys = ["it's", "\"; DROP TABLE prefs; --", "a' OR '1'='1", "", "%_*", "$key", "line\nbreak"];
        using (var s = PreferenceStore.Open(File_, log))
        {
            s.SetInt("keep", 1);
            foreach (var k in keys) s.SetString(k, k + "'); DELETE FROM prefs; --");
        }
        using var reopened = PreferenceStore.Open(File_, log);
        Assert.Equal(1, reopened.GetInt("keep"));
        foreach (var k in keys) Assert.Equal(k + "'); DELETE FROM prefs; --", reopened.GetString(k));
        // One more than the keys, for "keep". The exact count shows that no planted statement ran
        // and that no two keys were merged.
        Assert.Equal(keys.Length + 1, reopened.Entries().Count);
    }

    [Fact]
    public void A_value_that_cannot_stand_for_its_type_is_left_out_with_a_warning_and_the_rest_loads()
    {
        // This first open also creates the prefs table that the raw INSERT below needs.
        using (var s = PreferenceStore.Open(File_, log)) s.SetInt("total_coins", 120);
        using (var c = new SqliteConnection($"Data Source={File_};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Written past the store's own checks. 4294967296 is 2^32, beyond an int, and 1e300 is
            // beyond a float, whose limit is about 3.4e38. The others hold text or a blob where
            // their type needs something else. Only 'fine' is valid, which leaves five warnings.
            cmd.CommandText = """
                INSERT INTO prefs VALUES ('too_big', 'int', 4294967296), ('text_int', 'int', 'abc'),
                    ('huge', 'float', 1e300), ('float_text', 'float', 'x'), ('fine', 'float', 0.25), ('blob', 'string', x'00ff')
                """;
            cmd.ExecuteNonQuery();
        }

        using var reopened = PreferenceStore.Open(File_, log);
        Assert.Equal([("fine", "float", "0.25"), ("total_coins", "int", "120")], reopened.Entries());
        // Bad rows do not make the file count as damaged, so it is not moved aside.
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.damaged-*"));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Equal(5, log.Entries.Count);
        foreach (var key in (string[])["too_big", "text_int", "huge", "float_text", "blob"])
            Assert.Single(log.Lines, l => l.Contains($"\"{key}\""));
    }

    [Fact]
    public void Opening_as_is_reports_and_leaves_a_damaged_file_or_a_directory_in_its_place()
    {
        Directory.CreateDirectory(dir);
        WriteDamaged("garbage");
        var original = File.ReadAllBytes(File_);
        foreach (var readOnly in (bool[])[true, false])
        {
            Assert.Null(PreferenceStore.OpenAsIs(File_, log, readOnly, out var problem));
            Assert.Contains($"\"{File_}\"", problem);
        }
        Assert.Equal(original, File.ReadAllBytes(File_));
        // Just the file itself remains: no copy moved aside and no SQLite side files.
        Assert.Single(Directory.GetFileSystemEntries(dir));

        File.Delete(File_);
        // A directory now stands where the database file should be, so the path exists but cannot
        // be opened as one.
        Directory.CreateDirectory(File_);
        foreach (var readOnly in (bool[])[true, false])
            Assert.Null(PreferenceStore.OpenAsIs(File_, log, readOnly, out _));
    }

    [Fact]
    public void A_read_only_open_reads_the_save_and_holds_nothing_open()
    {
        // A missing file gives an empty store, not null, and reading must not create the
        // directory.
        using (var missing = PreferenceStore.OpenAsIs(File_, log, readOnly: true, out _)!) Assert.Empty(missing.Entries());
        Assert.False(Directory.Exists(dir));

        var writer = PreferenceStore.Open(File_, log);
        writer.SetInt("total_coins", 5);
        // The writer is still open here, so the reader must also find a committed value that may
        // not yet have left the write-ahead log.
        using (var reader = PreferenceStore.OpenAsIs(File_, log, readOnly: true, out _)!) Assert.Equal(5, reader.GetInt("total_coins"));
        writer.Dispose();
        using (var reader = PreferenceStore.OpenAsIs(File_, log, readOnly: true, out _)!)
        {
            Assert.Equal(5, reader.GetInt("total_coins"));
            Assert.False(reader.IsPersistent);
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_write_the_file_refuses_is_kept_in_memory_and_marks_the_store()
    {
        using var s = PreferenceStore.Open(File_, log);
        s.SetInt("total_coins", 1);
        Assert.False(s.SaveFailed);
        using (var other = new SqliteConnection($"Data Source={File_};Pooling=False"))
        {
            other.Open();
            using var lockAll = other.CreateCommand();
            // The lock is held while the store writes, and disposing the connection ends the
            // transaction and frees it.
            lockAll.CommandText = "BEGIN EXCLUSIVE";
            lockAll.ExecuteNonQuery();
            s.SetInt("total_coins", 2);
        }
        Assert.True(s.SaveFailed);
        // Unlike a refused group, a single refused write keeps its new value in memory, so store
        // and file now differ. SaveFailed is how a caller can tell.
        Assert.Equal(2, s.GetInt("total_coins"));
        Assert.Contains("could not be saved", Assert.Single(log.Lines));
    }

    public static TheoryData<string> DamagedFiles => ["garbage", "foreign database", "torn pages"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_kept_and_the_store_starts_empty(string kind)
    {
        Directory.CreateDirectory(dir);
        WriteDamaged(kind);
        var original = File.ReadAllBytes(File_);

        using (var s = PreferenceStore.Open(File_, log))
        {
            // The store is persistent again because a new file takes the old one's place.
            Assert.True(s.IsPersistent);
            Assert.Empty(s.Entries());
            s.SetInt("total_coins", 10);
        }
        // SQLite's side files match the same pattern if they are moved along, so they are left out
        // to find the one database.
        var moved = Assert.Single(Directory.GetFiles(dir, "prefs.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(moved));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"\"{File_}\"", line);
        Assert.Contains($"\"{moved}\"", line);
        using var reopened = PreferenceStore.Open(File_, log);
        Assert.Equal(10, reopened.GetInt("total_coins"));
    }

    void WriteDamaged(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // A fixed pattern whose first byte is 0, so it lacks the SQLite signature and is
                // the same on every run.
                File.WriteAllBytes(File_, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "foreign database":
                using (var c = new SqliteConnection($"Data Source={File_};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // A sound SQLite database, but without the prefs table.
                    cmd.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);";
                    cmd.ExecuteNonQuery();
                }
                break;
            default:
                // 500 values of 200 characters fill many pages. The separate logger keeps this
                // setup out of the log that the tests count.
                using (var s = PreferenceStore.Open(File_, new Logger { EchoToStandardError = false }))
                    for (var i = 0; i < 500; i++) s.SetString($"key{i}", new string('x', 200));
                // Keep the header, overwrite the pages behind it.
                var bytes = File.ReadAllBytes(File_);
                // The first 100 bytes are the SQLite header. With them intact the file still looks
                // like a database, and the damage shows only when its pages are read.
                for (var i = 100; i < bytes.Length; i++) bytes[i] = (byte)(i * 13);
                File.WriteAllBytes(File_, bytes);
                break;
        }
    }

    [Fact]
    public void An_unwritable_location_falls_back_to_memory_with_one_warning()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "not-a-directory");
        File.WriteAllText(blocker, "");
        // The parent is a plain file, so no directory can be made there whatever rights the user
        // has.
        var path = Path.Combine(blocker, "prefs.db");

        using var s = PreferenceStore.Open(path, log);
        Assert.False(s.IsPersistent);
        s.SetInt("total_coins", 10);
        Assert.Equal(10, s.GetInt("total_coins"));
        // Checked after the write, so it also shows that later writes to the store in memory add
        // no warning of their own.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains($"\"{path}\"", entry.Text);
        Assert.Contains("kept in memory", entry.Text);
    }
}
