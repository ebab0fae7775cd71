using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>The advertising release gate. Gates the level-start video.</summary>
public sealed class read_date_starter : Component
{
    public static bool dev_release;
    public int date, month, year;
    public int expected_date = 28, expected_month = 5, expected_year = 2016;
    /// <summary>Today's date; replaceable so a test can stand on any day.</summary>
    public Func<DateTime> today = () => DateTime.UtcNow;

    protected override void OnCreate()
    {
        var now = today();
        (date, month, year) = (now.Day, now.Month, now.Year);
        dev_release = release_gate.check(Engine.Preferences, now, expected_date, expected_month, expected_year, dev_release);
    }
}
