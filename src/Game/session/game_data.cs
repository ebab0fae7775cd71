/*
 * Upgrade levels live in memory on a component reached through Singleton, whereas the weapon
 * number is read from and written to the saved state, where a missing entry becomes 0.
 */
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>The selected weapon's upgrade levels, kept for the whole run.</summary>
public sealed class game_data : GameComponent
{
    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;

    public static game_data Of(Engine engine) => Singleton<game_data>.Of(engine);

    public int ist_weapon_no
    {
        get
        {
            Saved.weapon_sel_1.SetIfAbsent(0);
            return Saved.weapon_sel_1.Value;
        }
        set => Saved.weapon_sel_1.Value = value;
    }
}
