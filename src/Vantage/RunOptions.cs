namespace Vantage;

/// <summary>What the command line asked for a game run.</summary>
internal sealed record RunOptions
{
    public bool Headless { get; init; }
    public string DataDirectory { get; init; } = DataDirectories.Default();
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public int? Level { get; init; }
    public string? LogFile { get; init; }
    public bool Debug { get; init; }
    public bool Mute { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    /// <summary>The run ends after the first frame in which the main menu takes input: start-up's finish line.</summary>
    public bool UntilMenu { get; init; }
    public bool Demo { get; init; }
    public string? CountryUrl { get; init; }
    /// <summary>The promotion page asked in place of the account's pages.</summary>
    public string? PromoUrl { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>From the first start, the bot plays level after level through the menus on one save.</summary>
    public bool Campaign { get; init; }
    /// <summary>Headless runs: the mixed sound is written to this WAV file.</summary>
    public string? SoundFile { get; init; }
    public float BotSkill { get; init; } = 1f;
    /// <summary>A soak: headless, the bot plays the levels round and round for this many minutes of wall time.</summary>
    public double? SoakMinutes { get; init; }
    /// <summary>The level played is written here as a replay when the run ends.</summary>
    public string? RecordFile { get; init; }
    /// <summary>A replay to play in place of the devices (and of the bot).</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Engine frames at which the window saves the screenshot (see <see cref="Screenshot"/>).</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = Array.Empty<int>();
    /// <summary>A fuzz: headless, this many frames of random input through every scene, invariants checked each frame.</summary>
    public int? FuzzFrames { get; init; }
}
