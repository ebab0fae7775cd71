/*
 * Drives the prefs subcommands (list, get, set, reset) through CommandLineTests.Run against a save
 * in a temporary directory. The Prefs helper adds the subcommand name and the data directory, so a
 * test states just what differs. The cases cover a normal round trip, then saves that cannot be
 * opened or written, where the command must exit with 1 and leave what is on disk as it was, and
 * last a single bad row among good ones.
 */
using Microsoft.Data.Sqlite;
using static Vantage.Tests.CommandLineTests;

namespace Vantage.Tests;

public sealed class PrefsCommandTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"prefs-cli-{Guid.NewGuid():N}");

    string Save => Path.Combine(dir, "prefs.db");

    public void Dispose()
    {
        // No constructor creates the directory, because one test checks that listing does not; it
        // may therefore be missing here.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    (int Code, string Output, string[] Errors) Prefs(params string[] args) => Run(["prefs", .. args, "--data-dir", dir]);

    [Fact]
    public void Set_values_are_listed_and_read_back_and_reset_clears_them()
    {
        Assert.Equal((0, "", []), Prefs("list"));
        // Listing a save that does not exist succeeds with no output and must not create the
        // directory as a side effect.
        Assert.False(Directory.Exists(dir));

        Assert.Equal(0, Prefs("set", "total_coins", "int", "120").Code);
        Assert.Equal(0, Prefs("set", "sen_value", "float", "0.25").Code);
        // Rows come back ordered by name, not by when they were set: total_coins was stored first
        // and is listed second.
        Assert.Equal((0, "sen_value\tfloat\t0.25\ntotal_coins\tint\t120\n", []), Prefs("list"));
        Assert.Equal("float\t0.25\n", Prefs("get", "sen_value").Output);
        // An unparsable value exits with 2, while asking for a key that is not stored, below,
        // exits with 1.
        Assert.Equal(2, Prefs("set", "total_coins", "int", "many").Code);

        Assert.Equal(0, Prefs("reset").Code);
        var (code, _, errors) = Prefs("get", "total_coins");
        Assert.Equal(1, code);
        Assert.Equal(["no value stored under \"total_coins\""], errors);
    }

    /// <summary>
    /// Reading and writing commands alike, so both theories below hold for each of the four.
    /// </summary>
    public static TheoryData<string[]> EveryCommand => [["list"], ["get", "total_coins"], ["set", "total_coins", "int", "5"], ["reset"]];

    [Theory]
    [MemberData(nameof(EveryCommand))]
    public void A_directory_in_place_of_the_save_is_reported_and_left_alone(string[] command)
    {
        // Creating the inner directory makes prefs.db a directory as well, and gives it content
        // whose survival is checked at the end.
        Directory.CreateDirectory(Path.Combine(Save, "inside"));

        var (code, output, errors) = Prefs(command);

        Assert.Equal(1, code);
        Assert.Empty(output);
        // The expected text stops at "cannot be" so that one check fits every command, whichever
        // verb follows.
        Assert.Contains(errors, e => e.StartsWith("vantage prefs: the save cannot be") && e.Contains($"\"{Save}\" is a directory"));
        Assert.Equal([Save], Directory.GetFileSystemEntries(dir));
        Assert.True(Directory.Exists(Path.Combine(Save, "inside")));
    }

    [Theory]
    [MemberData(nameof(EveryCommand))]
    public void A_damaged_save_is_reported_and_never_moved_aside(string[] command)
    {
        Directory.CreateDirectory(dir);
        // The cast keeps the low byte: i = 7 gives 259, stored as 3. The bytes start 0, 37, 74,
        // which is not the header of an SQLite file.
        var garbage = Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray();
        File.WriteAllBytes(Save, garbage);

        var (code, output, errors) = Prefs(command);

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains(errors, e => e.StartsWith("vantage prefs: the save cannot be") && e.Contains($"\"{Save}\""));
        // The save is still the one entry, so no renamed copy or extra database file was left next
        // to it.
        Assert.Equal([Save], Directory.GetFileSystemEntries(dir));
        Assert.Equal(garbage, File.ReadAllBytes(Save));
    }

    [Fact]
    public void A_save_under_a_file_cannot_be_written_and_says_so()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "blocker"), "");
        // Called through Run because Prefs would add its own data directory. The path runs through
        // a plain file, so no directory can be created there.
        var (code, _, errors) = Run("prefs", "set", "total_coins", "int", "5", "--data-dir", Path.Combine(dir, "blocker", "save"));

        Assert.Equal(1, code);
        Assert.StartsWith("vantage prefs: the save cannot be written", Assert.Single(errors));
    }

    [Fact]
    public void A_bad_value_is_left_out_with_a_warning_and_the_rest_is_listed()
    {
        Assert.Equal(0, Prefs("set", "total_coins", "int", "120").Code);
        // Without pooling, disposing the connection closes the file, so no handle lingers when the
        // command opens the save or Dispose deletes it.
        using (var c = new SqliteConnection($"Data Source={Save};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Written straight to the table because the set command refuses a value that does not
            // match its type.
            cmd.CommandText = "INSERT INTO prefs VALUES ('levels_unlocked', 'int', 'seven')";
            cmd.ExecuteNonQuery();
        }

        var (code, output, errors) = Prefs("list");

        Assert.Equal(0, code);
        Assert.Equal("total_coins\tint\t120\n", output);
        Assert.Contains("\"levels_unlocked\"", Assert.Single(errors));
    }
}
