/*
 * Turns the per-skill statistics into one markdown row per level: a wins column for each skill,
 * then time, damage and coins with the skills' figures joined by slashes, then the planned first
 * win. Cells follow the order of the skills list throughout, so headings and figures line up.
 * Numbers with decimals are formatted with the invariant culture.
 */
using System.Globalization;
using System.Text;

namespace Vantage.CampaignReport;

/// <summary>The per-level markdown table of the bot's runs, with a closing line that counts them.</summary>
internal static class BotTable
{
    const string None = "–";

    /// <param name="planned">What the balance table expects each level's first win to pay.</param>
    public static string Markdown(IReadOnlyList<SkillStats> stats, IReadOnlyList<float> skills, float secondsLimit, IReadOnlyDictionary<int, int> planned)
    {
        var byLevel = stats.ToLookup(s => s.Level);
        var skillNames = string.Join(" / ", skills.Select(Number));
        var md = new StringBuilder();
        md.Append("| level |");
        foreach (var skill in skills) md.Append($" wins at {Number(skill)} |");
        md.Append($" win time, s ({skillNames}) | damage taken ({skillNames}) | coins ({skillNames}) | planned first win |\n");
        md.Append("|---:|").Append(string.Concat(Enumerable.Repeat("---:|", skills.Count))).Append("---|---|---|---:|\n");
        foreach (var level in byLevel.Select(g => g.Key).Order())
        {
            // One entry per skill, null where the level has no runs at it. Exact float comparison
            // works because the statistics carry the same skill values that the runs were given.
            var cells = skills.Select(k => byLevel[level].FirstOrDefault(s => s.Skill == k)).ToList();
            md.Append($"| {level} |");
            foreach (var c in cells) md.Append(c == null ? $" {None} |" : $" {c.Wins}/{c.Runs} |");
            md.Append($" {Across(cells, c => c.WinSeconds, "0")} | {Across(cells, c => c.WinDamage, "0.#")} | {Across(cells, c => c.WinCoins, "0.#")} | {(planned.TryGetValue(level, out var plan) ? plan.ToString(CultureInfo.InvariantCulture) : None)} |\n");
        }
        var runs = stats.Sum(s => s.Runs);
        var wins = stats.Sum(s => s.Wins);
        var unfinished = stats.Sum(s => s.Unfinished);
        // Lost or failed is what remains: 100 runs with 60 won and 10 unfinished leave 30.
        md.Append($"\n{runs} runs: {wins} won, {runs - wins - unfinished} lost or failed, {unfinished} unfinished at the {Number(secondsLimit)} s limit.\n");
        return md.ToString();
    }

    /// <summary>
    /// A dash stands both for a skill without runs and for one without a win. Figures of 41.6, null
    /// and 38.2 in format "0" give "42 / – / 38".
    /// </summary>
    static string Across(List<SkillStats?> cells, Func<SkillStats, double?> figure, string format) =>
        string.Join(" / ", cells.Select(c => c != null && figure(c) is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : None));

    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
