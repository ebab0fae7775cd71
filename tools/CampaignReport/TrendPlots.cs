using ScottPlot;

namespace Vantage.CampaignReport;

/// <summary>Wins, win time, damage taken and coins against the level number, one line per bot skill, as PNG files.</summary>
internal static class TrendPlots
{
    // Wide and short: a markdown viewer shows an image at its column width, about 900 pixels.
    const int Width = 1000, Height = 420;

    // Installed with most desktops and containers; where it is missing the library falls back to a font it finds.
    const string Font = "DejaVu Sans";

    static readonly (string File, string Title, string Axis, Func<SkillStats, double?> Figure, bool Planned)[] Figures =
    {
        ("wins.png", "Seeds won", "share of seeds won, %", s => 100.0 * s.Wins / s.Runs, false),
        ("win_time.png", "Median win time", "game seconds", s => s.WinSeconds, false),
        ("damage.png", "Median damage taken in a win", "damage (of 100 health)", s => s.WinDamage, false),
        ("coins.png", "Median coins paid by the first win", "coins", s => s.WinCoins, true),
    };

    /// <param name="planned">The balance table's first win of each level, drawn beside the coins the bot was paid.</param>
    /// <returns>The files written.</returns>
    public static IReadOnlyList<string> Write(IReadOnlyList<SkillStats> stats, IReadOnlyList<float> skills, IReadOnlyDictionary<int, int> planned, string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var (file, title, axis, figure, withPlan) in Figures)
        {
            var path = Path.Combine(directory, file);
            var plot = Draw(stats, skills, title, axis, figure);
            if (withPlan) AddPlan(plot, planned);
            // Every figure counts up from nothing: a zero axis keeps small differences from looking large.
            plot.Axes.AutoScale();
            plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
            plot.SavePng(path, Width, Height);
            written.Add(path);
        }
        return written;
    }

    static void AddPlan(Plot plot, IReadOnlyDictionary<int, int> planned)
    {
        var levels = planned.Keys.Order().ToArray();
        var line = plot.Add.Scatter(levels.Select(l => (double)l).ToArray(), levels.Select(l => (double)planned[l]).ToArray(), Colors.Black);
        line.LinePattern = LinePattern.Dashed;
        line.LineWidth = 2;
        line.MarkerSize = 0;
        line.LegendText = "balance table";
    }

    static Plot Draw(IReadOnlyList<SkillStats> stats, IReadOnlyList<float> skills, string title, string axis, Func<SkillStats, double?> figure)
    {
        var plot = new Plot();
        plot.Font.Set(Font);
        plot.Title(title, size: 20);
        plot.XLabel("level", size: 16);
        plot.YLabel(axis, size: 16);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Bottom.TickLabelStyle.FontSize = 14;
        plot.Axes.Left.TickLabelStyle.FontSize = 14;
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < skills.Count; i++)
        {
            var color = palette.GetColor(i);
            var points = stats.Where(s => s.Skill == skills[i]).OrderBy(s => s.Level).ToList();
            var first = true;
            // A level with no win at this skill has no figure: the line breaks there rather than bridging it.
            foreach (var segment in Segments(points, figure))
            {
                var line = plot.Add.Scatter(segment.Select(p => (double)p.Level).ToArray(), segment.Select(p => figure(p)!.Value).ToArray(), color);
                line.LineWidth = 2;
                line.MarkerSize = 7;
                if (first) line.LegendText = $"bot skill {skills[i]:0.##}";
                first = false;
            }
        }
        plot.Legend.FontSize = 14;
        // Beside the plot, where it hides no point.
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    /// <summary>The runs of consecutive points that have a figure, split where one has none.</summary>
    internal static IEnumerable<List<SkillStats>> Segments(List<SkillStats> points, Func<SkillStats, double?> figure)
    {
        var segment = new List<SkillStats>();
        foreach (var p in points)
        {
            if (figure(p) != null) { segment.Add(p); continue; }
            if (segment.Count > 0) yield return segment;
            segment = new List<SkillStats>();
        }
        if (segment.Count > 0) yield return segment;
    }
}
