namespace Vantage.CampaignReport;

/// <summary>Which game a run played: the bot at one skill on one level, with the game's random source seeded.</summary>
internal readonly record struct RunKey(int Level, float Skill, int Seed);

/// <summary>What one run ended with: its summary, or why there is none.</summary>
internal sealed record RunOutcome(RunKey Key, SummaryLine? Summary, string? Failure = null)
{
    public bool Won => Summary is { Won: true };
}
