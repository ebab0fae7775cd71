using Vantage.Platform;

namespace Vantage.Game;

/// <summary>
/// What a run of the game shares between its objects and keeps across scene loads, in one place per
/// engine: the level being played, the level's score, the state of play, the player's settings, the
/// advertising gates and the run's configuration. Members keep the names the components have always
/// read them by. What is kept between runs is the saved state (<see cref="Session.SavedState"/>), not this.
/// </summary>
public sealed class RunState
{
    public ProgressState Progress { get; } = new();
    public LevelScore Score { get; } = new();
    public PlayState Play { get; } = new();
    public PlayerSettings Settings { get; } = new();
    public AdGates Ads { get; } = new();
    public RunConfig Config { get; } = new();

    public static RunState Of(Engine engine) => engine.Shared<RunState>();
}

/// <summary>Where the player is in the campaign.</summary>
public sealed class ProgressState
{
    /// <summary>The level being played (0 before any is chosen, read as 1).</summary>
    public int level_no;
    /// <summary>The mission chosen in the menu.</summary>
    public int mission_no;
}

/// <summary>The counts of the level in play; zeroed whenever a level starts.</summary>
public sealed class LevelScore
{
    public int soldier_killed, humvee_destroyed, heli_destroyed, head_shot_count;
    /// <summary>Of those, the kills and head shots of a building's replacement occupants: counted, but not paid.</summary>
    public int unpaid_soldiers, unpaid_head_shots;
    public bool waves_completed;
    /// <summary>The level's rocket allowance: one for each vehicle and each occupied building, plus rockets carried over.</summary>
    public int max_rockets;

    public void reset_level_counters()
    {
        humvee_destroyed = 0;
        heli_destroyed = 0;
        soldier_killed = 0;
        unpaid_soldiers = 0;
        waves_completed = false;
    }
}

/// <summary>What every system of the play scene consults each frame.</summary>
public sealed class PlayState
{
    /// <summary>The interface mode: −1 introduction, 0 playing, 1 paused, 2 level over. Aiming, weapons and enemies act only at 0.</summary>
    public int Mode;
    /// <summary>Shots are allowed (a moment after play begins).</summary>
    public bool can_fire;
    /// <summary>A result is shown; enemies skip their attack work meanwhile.</summary>
    public bool is_game_end;
    /// <summary>The golden shot is in flight: every enemy pauses.</summary>
    public bool is_golden_bullet;
    /// <summary>A tutorial step is shown; the travelling vantage point holds still meanwhile.</summary>
    public bool is_tut_running;
    /// <summary>The scope is up, and at which of the gun's zoom steps.</summary>
    public bool Zooming;
    public int IndexZoom;
    /// <summary>The first shot of the level has alarmed the soldiers.</summary>
    public bool flag_alarmed;
    /// <summary>The menu opens at the weapon selection (coming back from a level).</summary>
    public bool make_weapon_selection;
}

/// <summary>The player's settings as the run applies them (stored in the preference store).</summary>
public sealed class PlayerSettings
{
    public bool isMusicMute, isSoundMute;
    /// <summary>The look sensitivity factor (the settings store 0.1 to 2).</summary>
    public float sensitivity = 1f;
    /// <summary>The language of the word tables, and the one the per-language lists show.</summary>
    public int language_number, lists_language_number;
}

/// <summary>Whether advertisements may show: the release dates passed, and the country rule overridden.</summary>
public sealed class AdGates
{
    /// <summary>The release date of the in-game advertisements has passed.</summary>
    public bool dev_release;
    /// <summary>The release date of the level-start advertisement has passed.</summary>
    public bool starter_dev_release;
    /// <summary>Show advertisements whatever the country (a debug build's test mode).</summary>
    public bool ignore_country;
}

/// <summary>The run's configuration: the store links the menu chose, and the country lookup.</summary>
public sealed class RunConfig
{
    /// <summary>What the rate-us and more-games buttons open, chosen for the store the game is built for.</summary>
    public string rate_us_link = "", more_games_link = "";
    public string more_games_link1 = "https://play.google.com/store/apps/developer?id=Vantage+Strike+Studio";
    /// <summary>The country lookup's JSON address ("" for none: a failed lookup) and how long it may take.</summary>
    public string endpoint = "";
    public TimeSpan time_out = TimeSpan.FromSeconds(10);
}
