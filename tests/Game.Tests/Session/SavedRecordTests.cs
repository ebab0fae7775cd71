/*
 * Checks that the saved values of SavedState keep their stored form: key, type, fallback and text.
 * Three tables pair a stored key with the member that should own it, and one test walks them in
 * both directions, writing through Preferences and reading through the member, then the reverse.
 * The other tests store awkward values first and look at what the members return, what is logged
 * and what remains stored. Each test builds its own Stage, so preferences and log start fresh, and
 * the values must be stored before the member is read.
 */
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class SavedRecordTests
{
    // Saves written before the record existed must read the same: each member stays on its key and type.
    static readonly (string Key, Func<SavedState, SavedInt> Member)[] Ints =
    {
        ("consent_taken_or_not", s => s.consent_taken_or_not), ("total_coins", s => s.total_coins),
        ("air_strike_count", s => s.air_strike_count), ("medic_pack_count", s => s.medic_pack_count),
        ("grenade_count", s => s.grenade_count), ("tut", s => s.tut), ("rate_us_pressed", s => s.rate_us_pressed),
        ("levels_unlocked", s => s.levels_unlocked), ("yes_no_rate_us", s => s.yes_no_rate_us),
        ("language_selected", s => s.language_selected), ("weapon_sel_1", s => s.weapon_sel_1),
        ("current_weapon", s => s.current_weapon), ("rocket_count", s => s.rocket_count), ("shield_count", s => s.shield_count),
        ("saved_missiles", s => s.saved_missiles), ("video_watched", s => s.video_watched), ("medic_tut", s => s.medic_tut),
        ("tank_tut", s => s.tank_tut), ("building_tut", s => s.building_tut), ("share_us_propmt", s => s.share_us_propmt),
        ("dev_rel", s => s.dev_rel), ("Playing_first_time", s => s.Playing_first_time),
        ("weapons_unlocked_1", s => s.weapons_unlocked(1)), ("weapons_unlocked_12", s => s.weapons_unlocked(12)),
        ("weapon_1_clipsize", s => s.weapon_stat(1, WeaponStat.clipsize)), ("weapon_2_damage", s => s.weapon_stat(2, WeaponStat.damage)),
        ("weapon_3_stability", s => s.weapon_stat(3, WeaponStat.stability)),
    };

    /// <summary>
    /// Kept apart from the integers because a stored entry has a type: a float member that finds an
    /// integer under its key gives the fallback, as the mismatch test shows with sen_value.
    /// </summary>
    static readonly (string Key, Func<SavedState, SavedFloat> Member)[] Floats =
    {
        ("fake_loading_time_factor", s => s.fake_loading_time_factor), ("sen_value", s => s.sen_value),
        ("music_value", s => s.music_value), ("sound_value", s => s.sound_value),
    };

    static readonly (string Key, Func<SavedState, SavedText> Member)[] Texts =
    {
        ("which_country", s => s.which_country), ("stars_value1", s => s.stars_value1),
        ("stars_value2", s => s.stars_value2), ("stars_value3", s => s.stars_value3), ("Music", s => s.Music), ("Sound", s => s.Sound),
    };

    [Fact]
    public void Every_member_reads_and_writes_its_own_key_with_its_type()
    {
        using var stage = new Stage();
        var prefs = stage.Engine.Preferences;
        var saved = SavedState.Of(stage.Engine);
        // The counter runs on through both number tables, so no two keys share a value: the 27
        // integers get 1 to 27 and the four floats 28 to 31. A member tied to a neighbour's key
        // would therefore read a wrong number.
        var n = 0;
        foreach (var (key, member) in Ints)
        {
            prefs.SetInt(key, ++n);
            Assert.Equal(n, member(saved).Value);
            // The negated value differs from the one just stored, so a setter that wrote nothing,
            // or wrote under another key, fails the next line.
            member(saved).Value = -n;
            Assert.Equal(-n, prefs.GetInt(key));
        }
        foreach (var (key, member) in Floats)
        {
            prefs.SetFloat(key, ++n);
            Assert.Equal(n, member(saved).Value);
            // Halves of small numbers are exact in a float (28.5 for the first entry), so plain
            // equality is enough here.
            member(saved).Value = n + 0.5f;
            Assert.Equal(n + 0.5f, prefs.GetFloat(key));
        }
        foreach (var (key, member) in Texts)
        {
            // The text is built from the key itself, which makes it unique per entry without the
            // counter.
            prefs.SetString(key, key + "?");
            Assert.Equal(key + "?", member(saved).Value);
            member(saved).Value = key + "!";
            Assert.Equal(key + "!", prefs.GetString(key));
        }
        // Nothing landed anywhere else: one entry per key of the table.
        Assert.Equal(Ints.Length + Floats.Length + Texts.Length, prefs.Entries().Count);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("YES", false)]
    public void An_audio_switch_is_muted_only_by_the_text_yes(string? stored, bool muted)
    {
        using var stage = new Stage();
        // A null case leaves the key unwritten, so it tests an absent entry and not an empty one.
        // The "YES" case pins the comparison as case-sensitive.
        if (stored != null) stage.Engine.Preferences.SetString("Music", stored);
        Assert.Equal(muted, SavedState.Of(stage.Engine).Music.Muted);
    }

    [Fact]
    public void An_audio_switch_stores_yes_or_no()
    {
        using var stage = new Stage();
        var sound = SavedState.Of(stage.Engine).Sound;
        sound.Muted = true;
        Assert.Equal("yes", stage.Engine.Preferences.GetString("Sound"));
        sound.Muted = false;
        Assert.Equal("no", stage.Engine.Preferences.GetString("Sound"));
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_fallback_is_reported_once_and_stays_stored()
    {
        using var stage = new Stage();
        var prefs = stage.Engine.Preferences;
        // Four mismatches follow, covering the kinds in turn: text under an integer, integer under
        // a float, float under a text, and text under a key that is composed from a weapon number
        // and a statistic.
        prefs.SetString("total_coins", "500");
        prefs.SetInt("sen_value", 1);
        prefs.SetFloat("Sound", 1f);
        prefs.SetString("weapon_2_damage", "3");
        // Values equal to a fallback are of the right type and say nothing.
        prefs.SetInt("tut", 0);
        prefs.SetFloat("music_value", 0f);
        prefs.SetString("which_country", "");

        var saved = SavedState.Of(stage.Engine);
        Assert.Equal(0, saved.total_coins.Value);
        Assert.Equal(0f, saved.sen_value.Value);
        Assert.False(saved.Sound.Muted);
        Assert.Equal(0, saved.weapon_stat(2, WeaponStat.damage).Value);
        // The same bad entry is read again through a second SavedState.Of call. With the count of
        // four below, this second read has to be silent.
        Assert.Equal(0, SavedState.Of(stage.Engine).weapon_stat(2, WeaponStat.damage).Value);

        var warnings = stage.Log.Lines.Where(l => l.Contains("saved value")).ToList();
        Assert.Equal(4, warnings.Count);
        foreach (var key in new[] { "total_coins", "sen_value", "Sound", "weapon_2_damage" })
            Assert.Single(warnings, l => l.Contains($"\"{key}\""));
        // Reading must not replace the stored value with the fallback, or the player's "500" would
        // be lost.
        Assert.Equal("500", prefs.GetString("total_coins"));
        Assert.Equal("3", prefs.GetString("weapon_2_damage"));
    }

    /// <summary>
    /// Besides an unknown word, a bare digit and a wrongly capitalised name must be refused, so a
    /// lenient parse of the name would fail here.
    /// </summary>
    [Theory]
    [InlineData("speed")]
    [InlineData("1")]
    [InlineData("Damage")]
    public void An_upgrade_bar_for_no_known_statistic_says_so_and_neither_stores_nor_sells(string statistic)
    {
        using var stage = new Stage();
        stage.Engine.Preferences.SetInt("total_coins", 1000);
        var price = stage.Make("price").AddComponent<Label>();
        // A price of 100 against 1000 coins means that lack of money cannot be what stops the
        // sale.
        price.Text = "100";
        var bar = (inventory)stage.Make("bar").AddComponent(new inventory { inventory_name = statistic, upgrade_price_text = price });
        stage.Frames(1);
        bar.upgrade_pressed();

        Assert.Single(stage.Log.Lines, l => l.Contains($"\"{statistic}\" is not a weapon statistic"));
        Assert.Equal(1000, stage.Engine.Preferences.GetInt("total_coins"));
        // The one entry left is total_coins, stored above by the test, so the press added no key
        // of its own.
        Assert.Single(stage.Engine.Preferences.Entries());
    }
}
