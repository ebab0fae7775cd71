namespace Vantage.CampaignReport;

/// <summary>Which game a run played: the bot at one skill on one level, with the game's random source seeded.</summary>
internal readonly record struct RunKey(int Level, float Skill, int Seed);

/// <summary>What one run ended with: its summary, or why there is none, and the closing line as the game printed it.</summary>
internal sealed record RunOutcome(RunKey Key, SummaryLine? Summary, string? Failure = null, string? Line = null)
{
    public bool Won => Summary is { Won: true };

    /// <summary>The run as one line of the run list: which game, then what it printed and what went wrong.</summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {Key.Level} skill {Key.Skill} seed {Key.Seed}: {Line ?? "no summary"}") +
        (Failure == null ? "" : $" ({Failure})");
}
