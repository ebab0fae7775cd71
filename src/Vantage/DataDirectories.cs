/*
 * Builds paths and creates nothing: Default picks the folder used when no directory is given, and
 * the file helpers append fixed names to the folder a caller passes.
 */
namespace Vantage;

/// <summary>Where saves and logs live: the XDG data directory unless the command line says otherwise.</summary>
internal static class DataDirectories
{
    const string AppFolder = "vantage-strike";

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank or relative value falls through to the home directory; /data gives
        // /data/vantage-strike.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", AppFolder);
    }

    public static string PreferenceFile(string dataDirectory) => Path.Combine(dataDirectory, "prefs.db");
    public static string LogFile(string dataDirectory) => Path.Combine(dataDirectory, "vantage.log");
}
