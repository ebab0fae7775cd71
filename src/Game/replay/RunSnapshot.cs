/*
 * Captures the state a level starts from as one value that can be kept, stored as bytes and put
 * back later. The public Of reads the shared run state through the private Of, then adds what it
 * finds on three engine objects; the public ApplyTo walks the same path in the other direction.
 * Write and Read turn the value into a flat binary form and back. The four sides share unwritten
 * agreements on slot positions and field order, so a new value has to be added to capture,
 * restore, Write and Read together.
 */
using Vantage.Game.Ads;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// The run's state as a level starts: the player's settings, the mission, the advertising gates, and the
/// score and play flags left by the level before (the level resets most of them itself, but not all at once),
/// and the objects kept across loads that a level reads: the weapon's upgrade levels, the golden shot's rule
/// and our own ads (an interstitial still counting down covers the level's start button).
/// </summary>
public sealed record RunSnapshot
{
    public bool MusicMute { get; init; }
    public bool SoundMute { get; init; }
    public float Sensitivity { get; init; } = 1f;
    public int Language { get; init; }
    public int ListsLanguage { get; init; }
    public int Mission { get; init; }
    public bool DevRelease { get; init; }
    public bool StarterDevRelease { get; init; }
    public bool IgnoreCountry { get; init; }
    /// <summary>
    /// Slots follow the order in which the private Of fills them: six counts, then waves_completed
    /// as 0 or 1, then max_rockets. The length must stay 8, because Write stores no length and Read
    /// takes exactly eight. Record equality compares this array by reference, not by its contents.
    /// </summary>
    public int[] Score { get; init; } = new int[8];
    /// <summary>
    /// Slots 0 (Mode) and 6 (IndexZoom) are plain numbers; the other seven are flags held as 0 or
    /// 1.
    /// </summary>
    public int[] Play { get; init; } = new int[9];
    /// <summary>Upgrade levels (clip, damage, zoom) of a <see cref="game_data"/> made before the level, or null.</summary>
    public int[]? Upgrades { get; init; }
    /// <summary>The golden shot's rule (damage capacity, sound, enemy tag) made before the level, or null.</summary>
    public (float Capacity, bool Sound, string EnemyTag)? GoldenShot { get; init; }
    /// <summary>
    /// Has no null form: without a HouseAdNetwork the capture holds the default, false, false, 0
    /// and 0.
    /// </summary>
    public (bool Banner, bool Interstitial, int Left, double TickAt) HouseAds { get; init; }

    public static RunSnapshot Of(Engine engine)
    {
        // An object that is not found leaves its property null, which ApplyTo takes as nothing to
        // restore.
        var upgrades = engine.FindObjectOfType<game_data>();
        var golden = engine.FindObjectOfType<bullet_manager>();
        return Of(RunState.Of(engine)) with
        {
            Upgrades = upgrades == null ? null : [upgrades.ist_clip_size, upgrades.ist_damage, upgrades.zoom],
            GoldenShot = golden == null ? null : (golden.bullet_damage_capacity, golden.is_sound_on, golden.enemy_tag),
            HouseAds = engine.FindObjectOfType<HouseAdNetwork>()?.Carried ?? default,
        };
    }

    /// <summary>Puts the run's state and the kept objects where they were.</summary>
    public void ApplyTo(Engine engine)
    {
        ApplyTo(RunState.Of(engine));
        // Null skips the step, so a game_data that exists by then keeps its present levels instead
        // of being cleared.
        if (Upgrades is { } u)
        {
            var data = game_data.Of(engine);
            (data.ist_clip_size, data.ist_damage, data.zoom) = (u[0], u[1], u[2]);
        }
        if (GoldenShot is { } g)
        {
            var rule = Singleton<bullet_manager>.Of(engine);
            (rule.bullet_damage_capacity, rule.is_sound_on, rule.enemy_tag) = (g.Capacity, g.Sound, g.EnemyTag);
        }
        // Runs whenever a network is found, even if the capture had none; it is then handed the
        // default values. With no network now, the captured ones are dropped.
        engine.FindObjectOfType<HouseAdNetwork>()?.Restore(HouseAds);
    }

    static RunSnapshot Of(RunState run) => new()
    {
        MusicMute = run.Settings.isMusicMute,
        SoundMute = run.Settings.isSoundMute,
        Sensitivity = run.Settings.sensitivity,
        Language = run.Settings.language_number,
        ListsLanguage = run.Settings.lists_language_number,
        Mission = run.Progress.mission_no,
        DevRelease = run.Ads.dev_release,
        StarterDevRelease = run.Ads.starter_dev_release,
        IgnoreCountry = run.Ads.ignore_country,
        Score =
        [
            run.Score.soldier_killed, run.Score.humvee_destroyed, run.Score.heli_destroyed, run.Score.head_shot_count,
            run.Score.unpaid_soldiers, run.Score.unpaid_head_shots, run.Score.waves_completed ? 1 : 0, run.Score.max_rockets,
        ],
        Play =
        [
            run.Play.Mode, run.Play.can_fire ? 1 : 0, run.Play.is_game_end ? 1 : 0, run.Play.is_golden_bullet ? 1 : 0, run.Play.is_tut_running ? 1 : 0,
            run.Play.Zooming ? 1 : 0, run.Play.IndexZoom, run.Play.flag_alarmed ? 1 : 0, run.Play.make_weapon_selection ? 1 : 0,
        ],
    };

    /// <summary>
    /// Mirrors the private Of slot by slot. Flags come back as "not 0", so 1 gives true and 0
    /// false; a shorter Score or Play array would throw here after the settings have already been
    /// changed.
    /// </summary>
    void ApplyTo(RunState run)
    {
        run.Settings.isMusicMute = MusicMute;
        run.Settings.isSoundMute = SoundMute;
        run.Settings.sensitivity = Sensitivity;
        run.Settings.language_number = Language;
        run.Settings.lists_language_number = ListsLanguage;
        run.Progress.mission_no = Mission;
        run.Ads.dev_release = DevRelease;
        run.Ads.starter_dev_release = StarterDevRelease;
        run.Ads.ignore_country = IgnoreCountry;
        var score = run.Score;
        (score.soldier_killed, score.humvee_destroyed, score.heli_destroyed, score.head_shot_count) = (Score[0], Score[1], Score[2], Score[3]);
        (score.unpaid_soldiers, score.unpaid_head_shots, score.waves_completed, score.max_rockets) = (Score[4], Score[5], Score[6] != 0, Score[7]);
        var play = run.Play;
        (play.Mode, play.can_fire, play.is_game_end, play.is_golden_bullet, play.is_tut_running) = (Play[0], Play[1] != 0, Play[2] != 0, Play[3] != 0, Play[4] != 0);
        (play.Zooming, play.IndexZoom, play.flag_alarmed, play.make_weapon_selection) = (Play[5] != 0, Play[6], Play[7] != 0, Play[8] != 0);
    }

    /// <summary>
    /// The layout carries no names, lengths or version, only values in a fixed order. Without the
    /// two optional parts it takes 105 bytes: 21 up to IgnoreCountry, 32 for Score, 36 for Play,
    /// two presence bytes and 14 for HouseAds.
    /// </summary>
    internal void Write(BinaryWriter w)
    {
        w.Write(MusicMute); w.Write(SoundMute); w.Write(Sensitivity);
        w.Write(Language); w.Write(ListsLanguage); w.Write(Mission);
        w.Write(DevRelease); w.Write(StarterDevRelease); w.Write(IgnoreCountry);
        foreach (var v in Score) w.Write(v);
        foreach (var v in Play) w.Write(v);
        // The presence byte tells Read whether three ints follow, so Upgrades must hold exactly
        // three when it is not null.
        w.Write(Upgrades != null);
        if (Upgrades != null) foreach (var v in Upgrades) w.Write(v);
        w.Write(GoldenShot != null);
        if (GoldenShot is { } g)
        {
            w.Write(g.Capacity); w.Write(g.Sound); w.Write(g.EnemyTag);
        }
        w.Write(HouseAds.Banner); w.Write(HouseAds.Interstitial); w.Write(HouseAds.Left); w.Write(HouseAds.TickAt);
    }

    /// <summary>
    /// Initialisers run in the order they are written, so the order of these members is the order
    /// of the bytes; moving one misreads everything after it.
    /// </summary>
    internal static RunSnapshot Read(BinaryReader r) => new()
    {
        MusicMute = r.ReadBoolean(), SoundMute = r.ReadBoolean(), Sensitivity = r.ReadSingle(),
        Language = r.ReadInt32(), ListsLanguage = r.ReadInt32(), Mission = r.ReadInt32(),
        DevRelease = r.ReadBoolean(), StarterDevRelease = r.ReadBoolean(), IgnoreCountry = r.ReadBoolean(),
        Score = Ints(r, 8),
        Play = Ints(r, 9),
        Upgrades = r.ReadBoolean() ? Ints(r, 3) : null,
        GoldenShot = r.ReadBoolean() ? (r.ReadSingle(), r.ReadBoolean(), r.ReadString()) : null,
        HouseAds = (r.ReadBoolean(), r.ReadBoolean(), r.ReadInt32(), r.ReadDouble()),
    };

    /// <summary>
    /// A stream that ends early makes ReadInt32 throw, so no partly filled array is returned.
    /// </summary>
    static int[] Ints(BinaryReader r, int n)
    {
        var values = new int[n];
        for (var i = 0; i < n; i++) values[i] = r.ReadInt32();
        return values;
    }
}
