using Vantage.Platform;

namespace Vantage.Game.Hud;

public enum value_type { coins = 0, stars = 1, medic = 2, airstrike = 3, rocket = 4 }

/// <summary>A label showing one stored count: coins, the star total, med kits, air strikes or rockets.</summary>
public sealed class show_values : GameComponent
{
    static readonly string[] StarKeys = { "stars_value1", "stars_value2", "stars_value3" };
    const int star_positions = 30;

    public value_type type;
    public int coins_count, medic, airstrike, rocket, total_str;
    public Label? text;

    protected override void OnCreate()
    {
        var store = Engine.Preferences;
        coins_count = store.GetInt("total_coins");
        airstrike = store.GetInt("air_strike_count");
        medic = store.GetInt("medic_pack_count");
        rocket = store.GetInt("rocket_count");
        show();
    }

    protected override void OnEnable() => show();

    protected override void OnStart() => show();

    public void show()
    {
        var store = Engine.Preferences;
        switch (type)
        {
            case value_type.coins: coins_count = store.GetInt("total_coins"); write(coins_count); break;
            case value_type.stars: total_str = star_total(store); write(total_str); break;
            case value_type.medic: medic = store.GetInt("medic_pack_count"); write(medic); break;
            case value_type.airstrike: airstrike = store.GetInt("air_strike_count"); write(airstrike); break;
            case value_type.rocket: rocket = store.GetInt("rocket_count"); write(rocket); break;
            default: Log("select your type"); break;
        }
    }

    void write(int value)
    {
        if (text != null) text.Text = value.ToString();
    }

    /// <summary>
    /// Each star string holds one character per level after a leading one that is skipped: a digit counts
    /// its value, anything else counts −1.
    /// </summary>
    public static int star_total(PreferenceStore store)
    {
        var total = 0;
        foreach (var key in StarKeys)
        {
            var stars = store.GetString(key);
            for (var i = 1; i <= star_positions && i < stars.Length; i++)
                total += char.IsAsciiDigit(stars[i]) ? stars[i] - '0' : -1;
        }
        return total;
    }
}
