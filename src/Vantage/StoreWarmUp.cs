using Microsoft.Data.Sqlite;

namespace Vantage;

/// <summary>
/// The save must be open before the window (it holds the window's size), and the first SQLite connection
/// of a process pays for loading the native library and compiling the data layer, about 50 ms. A throwaway
/// in-memory connection on a worker pays that while the command line is parsed.
/// </summary>
internal static class StoreWarmUp
{
    public static void Start() => Task.Run(() =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version";
            command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or InvalidOperationException)
        {
            // Only a head start: the real opening meets the same fault and reports it.
        }
    });
}
