/*
 * Exercises PreferenceStore.Batch on a real SQLite file in a temporary directory, and once on a
 * store in memory. Most tests seed three values, run a group that ends well, throws, nests or
 * meets a locked file, and then compare two views: the store's own getters, and OnDisk, which
 * reads the file through a separate connection. The two views differ while a group is open and
 * must agree once it has ended. The shared log shows whether the store had anything to complain
 * about.
 */
using Microsoft.Data.Sqlite;

namespace Vantage.Platform.Tests;

/// <summary>Groups of preference writes: one commit for all of them, or nothing, on disk and in memory.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid gives each one a directory of
    /// its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"prefs-batch-{Guid.NewGuid():N}");
    readonly Logger log = new() { EchoToStandardError = false };

    string File_ => Path.Combine(dir, "prefs.db");

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed, and on Windows an open
        // file would make the delete fail.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    PreferenceStore Open() => PreferenceStore.Open(File_, log);

    /// <summary>The file as another process sees it now: only what has been committed.</summary>
    Dictionary<string, object> OnDisk()
    {
        // Being a connection of its own, it cannot see the store's open transaction. Without
        // pooling it lets go of the file as soon as the method returns.
        using var c = new SqliteConnection($"Data Source={File_};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        var d = new Dictionary<string, object>();
        while (r.Read()) d[r.GetString(0)] = r.GetValue(1);
        return d;
    }

    static void Seed(PreferenceStore s)
    {
        // Written outside a group, so each value is committed by itself and forms the state that a
        // failed group must return to.
        s.SetInt("total_coins", 100);
        s.SetInt("levels_unlocked", 3);
        s.SetString("Sound", "no");
    }

    [Fact]
    public void A_group_reaches_the_file_only_as_a_whole_when_it_ends()
    {
        var s = Open();
        Seed(s);
        var committed = s.Batch(() =>
        {
            s.SetInt("levels_unlocked", 4);
            Assert.True(s.InBatch);
            // Within the group its own writes read back at once, but nothing is on the file yet.
            Assert.Equal(4, s.GetInt("levels_unlocked"));
            s.SetInt("total_coins", 110);
            s.SetInt("air_strike_count", 4);
            // SQLite integers come back as boxed long values, hence the L: an int 100 would not
            // equal them.
            Assert.Equal(100L, OnDisk()["total_coins"]);
            Assert.Equal(3L, OnDisk()["levels_unlocked"]);
            Assert.False(OnDisk().ContainsKey("air_strike_count"));
        });
        Assert.True(committed);
        Assert.False(s.InBatch);
        Assert.Equal(110L, OnDisk()["total_coins"]);
        Assert.Equal(4L, OnDisk()["levels_unlocked"]);
        Assert.Equal(4L, OnDisk()["air_strike_count"]);
        // As after a crash: the store was never closed.
        using var again = Open();
        Assert.Equal(110, again.GetInt("total_coins"));
        Assert.Equal(4, again.GetInt("air_strike_count"));
        // Closed before the log is checked, so a complaint made while closing would be caught too.
        s.Dispose();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_group_that_throws_leaves_the_file_and_the_values_as_they_were()
    {
        using (var s = Open())
        {
            Seed(s);
            var e = Assert.Throws<InvalidOperationException>(() => s.Batch(() =>
            {
                // The group changes a value, adds a key, retypes one and deletes one it had just
                // changed. The undo must bring back values, types and absent keys alike:
                // levels_unlocked returns to 3, from before the group, not to the 9 written inside
                // it.
                s.SetInt("total_coins", 60);
                s.SetInt("medic_pack_count", 1);
                s.SetInt("levels_unlocked", 9);
                s.SetFloat("Sound", 1f); // retyped
                s.DeleteKey("levels_unlocked");
                throw new InvalidOperationException("half way");
            }));
            // The caller gets its own exception back, not one wrapped by the store.
            Assert.Equal("half way", e.Message);
            Assert.False(s.InBatch);
            Assert.Equal(100, s.GetInt("total_coins"));
            Assert.Equal(3, s.GetInt("levels_unlocked"));
            Assert.Equal("no", s.GetString("Sound"));
            Assert.False(s.HasKey("medic_pack_count"));
            // The order is compared as well: entries come sorted by key, with the capital S before
            // the lower-case letters.
            Assert.Equal([("Sound", "string", "no"), ("levels_unlocked", "int", "3"), ("total_coins", "int", "100")], s.Entries());

            // The store goes on as before: the next write is committed by itself.
            s.SetInt("total_coins", 101);
            Assert.Equal(101L, OnDisk()["total_coins"]);
        }
        // Opened only after the first store is closed, to show that the file holds the old values
        // plus the one later write.
        using var reopened = Open();
        Assert.Equal([("Sound", "string", "no"), ("levels_unlocked", "int", "3"), ("total_coins", "int", "101")], reopened.Entries());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Deleting_everything_in_a_group_that_throws_brings_everything_back()
    {
        using var s = Open();
        Seed(s);
        Assert.Throws<InvalidOperationException>(() => s.Batch(() =>
        {
            s.DeleteAll();
            // Written after the deletion, so the undo has to remove this key as well as restore
            // the three others. The count of 3 on disk shows both.
            s.SetInt("fresh", 1);
            throw new InvalidOperationException();
        }));
        Assert.Equal([("Sound", "string", "no"), ("levels_unlocked", "int", "3"), ("total_coins", "int", "100")], s.Entries());
        Assert.Equal(3, OnDisk().Count);
    }

    [Fact]
    public void An_inner_group_joins_the_outer_and_commits_only_with_it()
    {
        using var s = Open();
        Seed(s);
        Assert.True(s.Batch(() =>
        {
            s.SetInt("total_coins", 90);
            // The inner call returns true although nothing is committed yet, so its result says
            // only that the inner group did not fail.
            Assert.True(s.Batch(() => s.SetInt("medic_pack_count", 1)));
            // The inner group has ended, yet nothing is on the file before the outer one ends.
            Assert.False(OnDisk().ContainsKey("medic_pack_count"));
            Assert.True(s.InBatch);
        }));
        Assert.Equal(90L, OnDisk()["total_coins"]);
        Assert.Equal(1L, OnDisk()["medic_pack_count"]);
    }

    [Fact]
    public void A_failure_in_an_inner_group_undoes_the_whole_group_even_when_the_outer_catches_it()
    {
        using var s = Open();
        Seed(s);
        var committed = s.Batch(() =>
        {
            // One write comes before the inner failure and one after it is caught. Both are lost,
            // since a group that has failed inside can no longer commit. The outer action itself
            // ends normally, so Batch reports this by returning false instead of throwing.
            s.SetInt("total_coins", 60);
            try
            {
                s.Batch(() =>
                {
                    s.SetInt("medic_pack_count", 1);
                    throw new InvalidOperationException();
                });
            }
            catch (InvalidOperationException)
            {
            }
            s.SetInt("levels_unlocked", 4);
        });
        Assert.False(committed);
        Assert.Equal(100, s.GetInt("total_coins"));
        Assert.Equal(3, s.GetInt("levels_unlocked"));
        Assert.False(s.HasKey("medic_pack_count"));
        Assert.Equal(100L, OnDisk()["total_coins"]);
        Assert.Equal(3L, OnDisk()["levels_unlocked"]);
    }

    [Fact]
    public void A_group_the_file_refuses_is_undone_in_memory_too_and_logged()
    {
        using var s = Open();
        Seed(s);
        // Another writer holds the file's write lock past the store's wait.
        using var other = new SqliteConnection($"Data Source={File_};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // IMMEDIATE takes the write lock at once instead of at the first write. The store can
            // still read but cannot commit until the ROLLBACK below.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        var committed = s.Batch(() =>
        {
            s.SetInt("total_coins", 60);
            s.SetInt("medic_pack_count", 1);
        });
        // A refusal by the file gives false, not an exception. The values in memory go back too,
        // so that they do not run ahead of the file.
        Assert.False(committed);
        Assert.Equal(100, s.GetInt("total_coins"));
        Assert.False(s.HasKey("medic_pack_count"));
        // One line covers the whole group and counts its changes, instead of one line for each
        // write.
        var line = Assert.Single(log.Lines);
        Assert.Contains("the 2 changes made together are undone", line);
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        // With the lock gone the same group goes through.
        Assert.True(s.Batch(() =>
        {
            s.SetInt("total_coins", 60);
            s.SetInt("medic_pack_count", 1);
        }));
        Assert.Equal(60L, OnDisk()["total_coins"]);
        Assert.Equal(1L, OnDisk()["medic_pack_count"]);
    }

    [Fact]
    public void A_group_that_changes_nothing_touches_nothing()
    {
        using var s = Open();
        Seed(s);
        // Commits are appended to the write-ahead log beside the database, so an unchanged length
        // and time show that nothing was written. The store must stay open meanwhile, as closing
        // the last connection normally removes that log.
        var before = File.GetLastWriteTimeUtc(File_ + "-wal");
        var walLength = new FileInfo(File_ + "-wal").Length;
        Assert.True(s.Batch(() =>
        {
            // Both values equal the seeded ones, so there is nothing to commit, and the group
            // still counts as a success.
            s.SetInt("total_coins", 100);
            s.SetString("Sound", "no");
        }));
        Assert.Equal(walLength, new FileInfo(File_ + "-wal").Length);
        Assert.Equal(before, File.GetLastWriteTimeUtc(File_ + "-wal"));
    }

    [Fact]
    public void A_store_in_memory_keeps_a_group_whole_as_well()
    {
        // There is no file to look into here, so the undo is checked through the getters alone.
        var s = PreferenceStore.InMemory(log);
        s.SetInt("total_coins", 100);
        Assert.Throws<InvalidOperationException>(() => s.Batch(() =>
        {
            s.SetInt("total_coins", 60);
            s.SetInt("medic_pack_count", 1);
            throw new InvalidOperationException();
        }));
        Assert.Equal(100, s.GetInt("total_coins"));
        Assert.False(s.HasKey("medic_pack_count"));
        // A later group must still go through, which shows that the failed one did not leave the
        // store stuck inside a group.
        Assert.True(s.Batch(() => s.SetInt("total_coins", 60)));
        Assert.Equal(60, s.GetInt("total_coins"));
    }
}
