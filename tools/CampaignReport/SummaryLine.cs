using System.Globalization;

namespace Vantage.CampaignReport;

/// <summary>The closing line of a headless run, as <c>key=value</c> pairs: the figures the report reads from it.</summary>
internal sealed record SummaryLine(int Level, string Result, float GameSeconds, int PlayerDamage, int CoinsPaid)
{
    public bool Won => Result == "won";

    /// <summary>The parsed line, or null with <paramref name="error"/> saying which figure is missing or malformed.</summary>
    public static SummaryLine? Parse(string line, out string error)
    {
        var fields = new Dictionary<string, string>();
        foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0) fields[pair[..eq]] = pair[(eq + 1)..];
        }
        error = "";
        if (!Number(fields, "level", out var level, ref error) || !fields.TryGetValue("result", out var result))
        {
            if (error == "") error = "no result";
            return null;
        }
        if (!Number(fields, "game_seconds", out var seconds, ref error) || !Number(fields, "player_damage", out var damage, ref error) ||
            !Number(fields, "coins_paid", out var coins, ref error))
            return null;
        return new SummaryLine((int)level, result, (float)seconds, (int)damage, (int)coins);
    }

    static bool Number(Dictionary<string, string> fields, string key, out double value, ref string error)
    {
        value = 0;
        if (!fields.TryGetValue(key, out var text)) error = $"no {key}";
        else if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) error = $"{key} is not a number: \"{text}\"";
        else return true;
        return false;
    }
}
