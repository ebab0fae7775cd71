using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Opens once today (UTC) has reached the release date in a country where ads are allowed, and then
/// remembers that in "dev_rel" so the date is no longer compared.
/// </summary>
public static class release_gate
{
    /// <returns>The new flag value, or <paramref name="current"/> when the country rule holds it.</returns>
    public static bool check(Engine engine, DateTime todayUtc, int expected_date, int expected_month, int expected_year, bool current)
    {
        var dev_rel = SavedState.Of(engine).dev_rel;
        dev_rel.SetIfAbsent(0);
        if (dev_rel.Value != 0) return true;
        var today = (todayUtc.Year, todayUtc.Month, todayUtc.Day);
        if (today.CompareTo((expected_year, expected_month, expected_date)) < 0) return false;
        if (!ad_rules.allowed(engine)) return current;
        dev_rel.Value = 1;
        return true;
    }
}

/// <summary>A release-date check run once at creation; each gate keeps its own open flag.</summary>
public abstract class release_date_check : GameComponent
{
    public int date, month, year;
    public int expected_date = 28, expected_month = 5, expected_year = 2016;
    /// <summary>Today's date; replaceable so a test can stand on any day.</summary>
    public Func<DateTime> today = () => DateTime.UtcNow;

    protected abstract bool released { get; set; }

    protected override void OnCreate()
    {
        var now = today();
        (date, month, year) = (now.Day, now.Month, now.Year);
        released = release_gate.check(Engine, now, expected_date, expected_month, expected_year, released);
    }
}
