using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>The upgradeable statistics of a weapon, named as their keys spell them.</summary>
public enum WeaponStat { clipsize, damage, stability }

/// <summary>
/// Every value the game keeps between runs, one typed member per key of the preference store, named as
/// the key is. This is the only place that spells the keys. A key that is absent, or that holds another
/// type than its member's, reads as 0, 0.0 or the empty text: the fallback every reader has always used.
/// A key holding another type is reported once, when its member is made. Writes go straight to the store,
/// which commits each one before it returns; values that belong together (a level's unlock and its coins,
/// a purchase's price and what it buys) are written in <see cref="Together"/>, one commit for the group.
/// Coins and counts change through <see cref="SavedInt.Add"/> and <see cref="SavedInt.TryTake"/>, whose
/// arithmetic is in <see cref="Counts"/>.
/// </summary>
public sealed class SavedState
{
    /// <summary>The key of <see cref="language_selected"/>, for what reads the store by key.</summary>
    public const string language_selected_key = "language_selected";

    readonly PreferenceStore store;
    readonly Logger log;
    // Built on first use and kept, so that asking for a weapon's key again allocates nothing.
    readonly Dictionary<(int Weapon, WeaponStat Stat), SavedInt> weapon_stats = new();
    readonly Dictionary<int, SavedInt> weapons_unlocked_keys = new();

    SavedState(Engine engine)
    {
        store = engine.Preferences;
        log = engine.Log;
        which_country = Text("which_country");
        consent_taken_or_not = Int("consent_taken_or_not");
        fake_loading_time_factor = Float("fake_loading_time_factor");
        total_coins = Int("total_coins");
        sen_value = Float("sen_value");
        air_strike_count = Int("air_strike_count");
        medic_pack_count = Int("medic_pack_count");
        grenade_count = Int("grenade_count");
        tut = Int("tut");
        rate_us_pressed = Int("rate_us_pressed");
        music_value = Float("music_value");
        sound_value = Float("sound_value");
        levels_unlocked = Int("levels_unlocked");
        yes_no_rate_us = Int("yes_no_rate_us");
        language_selected = Int(language_selected_key);
        Music = new SavedMute(store, log, "Music");
        Sound = new SavedMute(store, log, "Sound");
        weapon_sel_1 = Int("weapon_sel_1");
        current_weapon = Int("current_weapon");
        rocket_count = Int("rocket_count");
        shield_count = Int("shield_count");
        saved_missiles = Int("saved_missiles");
        video_watched = Int("video_watched");
        medic_tut = Int("medic_tut");
        tank_tut = Int("tank_tut");
        building_tut = Int("building_tut");
        share_us_propmt = Int("share_us_propmt");
        dev_rel = Int("dev_rel");
        stars_value1 = Text("stars_value1");
        stars_value2 = Text("stars_value2");
        stars_value3 = Text("stars_value3");
        Playing_first_time = Int("Playing_first_time");
        mouse_sensitivity = Float("mouse_sensitivity");
        invert_look = Int("invert_look");
        aim_smoothing = Int("aim_smoothing");
    }

    public static SavedState Of(Engine engine) => engine.Shared(static e => new SavedState(e));

    /// <summary>
    /// Writes the values that <paramref name="writes"/> sets as one group: after a crash the store holds
    /// all of them or none. A group inside a group joins it. When the writes throw, or the file cannot
    /// take the group, none of its values stands, in the file or in this run; false then (the exception,
    /// if any, is passed on; a refusal of the file is logged by the store).
    /// </summary>
    public bool Together(Action writes) => store.Batch(writes);

    /// <summary>
    /// A purchase: takes <paramref name="price"/> from the coins and makes <paramref name="give"/>'s writes,
    /// in one group. False, with nothing written, when the coins are short (or the price is not one), or
    /// when the group could not be saved.
    /// </summary>
    public bool Buy(int price, Action give)
    {
        var paid = false;
        var saved = Together(() =>
        {
            paid = total_coins.TryTake(price);
            if (paid) give();
        });
        return paid && saved;
    }

    SavedInt Int(string key) => new(store, log, key);
    SavedFloat Float(string key) => new(store, log, key);
    SavedText Text(string key) => new(store, log, key);

    /// <summary>The device's country as the lookup named it; the ad rule and the lookup's retry read it.</summary>
    public SavedText which_country { get; }
    /// <summary>1 while consent is not yet given, 2 once it is.</summary>
    public SavedInt consent_taken_or_not { get; }
    /// <summary>Seconds the first-start bar takes to fill.</summary>
    public SavedFloat fake_loading_time_factor { get; }
    public SavedInt total_coins { get; }
    /// <summary>The aiming sensitivity, 0.1 to 2.</summary>
    public SavedFloat sen_value { get; }
    public SavedInt air_strike_count { get; }
    public SavedInt medic_pack_count { get; }
    /// <summary>Written with the first-run values; nothing reads it.</summary>
    public SavedInt grenade_count { get; }
    /// <summary>The guide's step: 0 not begun, 1 look, 2 zoom, 3 shoot, 5 done.</summary>
    public SavedInt tut { get; }
    /// <summary>1 once the in-play rate-us panel's rate button was pressed.</summary>
    public SavedInt rate_us_pressed { get; }
    /// <summary>Written with the first-run values; nothing reads it.</summary>
    public SavedFloat music_value { get; }
    /// <summary>Written with the first-run values; nothing reads it.</summary>
    public SavedFloat sound_value { get; }
    /// <summary>The highest level that may be played.</summary>
    public SavedInt levels_unlocked { get; }
    /// <summary>1: the menu's exit button first shows the rate-us panel.</summary>
    public SavedInt yes_no_rate_us { get; }
    /// <summary>The interface language's number (1 English to 9 Japanese); absent until the language panel was offered.</summary>
    public SavedInt language_selected { get; }
    public SavedMute Music { get; }
    public SavedMute Sound { get; }
    /// <summary>The equipped weapon; 0 stands for weapon 1.</summary>
    public SavedInt weapon_sel_1 { get; }
    /// <summary>The weapon last shown or bought on the weapon selection.</summary>
    public SavedInt current_weapon { get; }
    public SavedInt rocket_count { get; }
    public SavedInt shield_count { get; }
    /// <summary>Rockets carried over to the next level.</summary>
    public SavedInt saved_missiles { get; }
    /// <summary>Written by the play interface; nothing reads it.</summary>
    public SavedInt video_watched { get; }
    /// <summary>1 once the hint of that name has been shown.</summary>
    public SavedInt medic_tut { get; }
    public SavedInt tank_tut { get; }
    public SavedInt building_tut { get; }
    /// <summary>1 once the player has shared the game.</summary>
    public SavedInt share_us_propmt { get; }
    /// <summary>1 once the release date has been seen to pass.</summary>
    public SavedInt dev_rel { get; }
    /// <summary>Star records, one digit per level; nothing in the game writes them.</summary>
    public SavedText stars_value1 { get; }
    public SavedText stars_value2 { get; }
    public SavedText stars_value3 { get; }
    public SavedInt Playing_first_time { get; }
    public SavedFloat mouse_sensitivity { get; }
    public SavedInt invert_look { get; }
    public SavedInt aim_smoothing { get; }

    /// <summary>One statistic's upgrade level of one weapon ("weapon_N_clipsize" and the like).</summary>
    public SavedInt weapon_stat(int weapon, WeaponStat stat)
    {
        if (!weapon_stats.TryGetValue((weapon, stat), out var saved))
            weapon_stats.Add((weapon, stat), saved = Int($"weapon_{weapon}_{stat}"));
        return saved;
    }

    /// <summary>Whether a weapon is owned: 0 locked, 1 owned ("weapons_unlocked_N").</summary>
    public SavedInt weapons_unlocked(int weapon)
    {
        if (!weapons_unlocked_keys.TryGetValue(weapon, out var saved))
            weapons_unlocked_keys.Add(weapon, saved = Int($"weapons_unlocked_{weapon}"));
        return saved;
    }
}

/// <summary>One key of the preference store.</summary>
public abstract class SavedKey
{
    private protected readonly PreferenceStore store;

    private protected SavedKey(PreferenceStore store, string key)
    {
        this.store = store;
        Key = key;
    }

    public string Key { get; }

    public bool Exists => store.HasKey(Key);

    // The store reads another type as the fallback given: a present key that gives back both fallbacks
    // holds another type. Said once, since every later read will quietly give the fallback.
    private protected void ReportOtherType(Logger log, bool givesBothFallbacks, string type, string reads_as)
    {
        if (Exists && givesBothFallbacks)
            log.Warn($"saved value \"{Key}\" is not {type}; it reads as {reads_as} until it is written again");
    }
}

public sealed class SavedInt : SavedKey
{
    internal SavedInt(PreferenceStore store, Logger log, string key) : base(store, key) =>
        ReportOtherType(log, store.GetInt(key, 0) == 0 && store.GetInt(key, 1) == 1, "an int", "0");

    public int Value
    {
        get => store.GetInt(Key);
        set => store.SetInt(Key, value);
    }

    /// <summary>A first value: written only when the key is absent, so a stored one always wins.</summary>
    public void SetIfAbsent(int first)
    {
        if (!Exists) Value = first;
    }

    /// <summary>Adds coins or items (<see cref="Counts.Add"/>: never past int.MaxValue, never below 0).</summary>
    public void Add(int amount) => Value = Counts.Add(Value, amount);

    /// <summary>Takes <paramref name="amount"/> if the key holds that much (<see cref="Counts.TryTake"/>); false, and nothing written, otherwise.</summary>
    public bool TryTake(int amount)
    {
        if (!Counts.TryTake(Value, amount, out var left)) return false;
        Value = left;
        return true;
    }
}

/// <summary>
/// The arithmetic of what the player holds (coins, items): the one place that computes it. A count
/// never wraps and never becomes negative through a payment or a reward.
/// </summary>
public static class Counts
{
    /// <summary>
    /// <paramref name="held"/> plus <paramref name="gain"/>, stopping at int.MaxValue. A gain below 0 adds
    /// nothing, and a held count below 0 (one that wrapped before counts saturated) starts again from 0.
    /// </summary>
    public static int Add(int held, int gain) =>
        (int)Math.Clamp((long)Math.Max(held, 0) + Math.Max(gain, 0), 0L, int.MaxValue);

    /// <summary>
    /// Whether <paramref name="held"/> pays <paramref name="price"/>, and what is left. A price below 0 is
    /// no price and pays nothing; a held count below the price is refused.
    /// </summary>
    public static bool TryTake(int held, int price, out int left)
    {
        left = held;
        if (price < 0 || held < price) return false;
        left = held - price;
        return true;
    }
}

public sealed class SavedFloat : SavedKey
{
    internal SavedFloat(PreferenceStore store, Logger log, string key) : base(store, key) =>
        ReportOtherType(log, store.GetFloat(key, 0f) == 0f && store.GetFloat(key, 1f) == 1f, "a float", "0");

    /// <summary>A value that is not finite is refused by the store (logged), and the stored one stays.</summary>
    public float Value
    {
        get => store.GetFloat(Key);
        set => store.SetFloat(Key, value);
    }

    /// <summary>A first value: written only when the key is absent.</summary>
    public void SetIfAbsent(float first)
    {
        if (!Exists) Value = first;
    }
}

public class SavedText : SavedKey
{
    internal SavedText(PreferenceStore store, Logger log, string key) : base(store, key) =>
        ReportOtherType(log, store.GetString(key, "") == "" && store.GetString(key, "?") == "?", "a text", "the empty text");

    public string Value
    {
        get => store.GetString(Key);
        set => store.SetString(Key, value);
    }

    /// <summary>A first value: written only when the key is absent.</summary>
    public void SetIfAbsent(string first)
    {
        if (!Exists) Value = first;
    }
}

/// <summary>An audio switch stored as the text "yes" (muted) or "no"; anything else, or nothing, is not muted.</summary>
public sealed class SavedMute : SavedText
{
    const string yes = "yes", no = "no";

    internal SavedMute(PreferenceStore store, Logger log, string key) : base(store, log, key) { }

    public bool Muted
    {
        get => Value == yes;
        set => Value = value ? yes : no;
    }
}
