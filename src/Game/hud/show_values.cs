using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Hud;

public enum value_type { coins = 0, stars = 1, medic = 2, airstrike = 3, rocket = 4 }

/// <summary>A label showing one stored count: coins, the star total, med kits, air strikes or rockets.</summary>
public sealed class show_values : GameComponent
{
    const int star_positions = 30;

    public value_type type;
    public int coins_count, medic, airstrike, rocket, total_str;
    public Label? text;

    protected override void OnCreate()
    {
        var saved = Saved;
        coins_count = saved.total_coins.Value;
        airstrike = saved.air_strike_count.Value;
        medic = saved.medic_pack_count.Value;
        rocket = saved.rocket_count.Value;
        show();
    }

    protected override void OnEnable() => show();

    protected override void OnStart() => show();

    public void show()
    {
        var saved = Saved;
        switch (type)
        {
            case value_type.coins: coins_count = saved.total_coins.Value; write(coins_count); break;
            case value_type.stars: total_str = star_total(saved); write(total_str); break;
            case value_type.medic: medic = saved.medic_pack_count.Value; write(medic); break;
            case value_type.airstrike: airstrike = saved.air_strike_count.Value; write(airstrike); break;
            case value_type.rocket: rocket = saved.rocket_count.Value; write(rocket); break;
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
    public static int star_total(SavedState saved)
    {
        var total = 0;
        foreach (var record in (ReadOnlySpan<SavedText>)[saved.stars_value1, saved.stars_value2, saved.stars_value3])
        {
            var stars = record.Value;
            for (var i = 1; i <= star_positions && i < stars.Length; i++)
                total += char.IsAsciiDigit(stars[i]) ? stars[i] - '0' : -1;
        }
        return total;
    }
}
