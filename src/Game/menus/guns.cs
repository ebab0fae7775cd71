using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>A weapon panel's lock display: the locked look until the weapon is bought, then the owned look.</summary>
public sealed class guns : GameComponent
{
    public int this_weapon_no = 1;
    public GameObject? locked_obj;
    public GameObject? unlocked_obj;
    public string weapon_string = "";

    protected override void OnCreate()
    {
        weapon_string = this_weapon_no.ToString();
        var unlocked = Saved.weapons_unlocked(this_weapon_no);
        unlocked.SetIfAbsent(0);
        if (this_weapon_no == 1) unlocked.Value = 1;
    }

    protected override void OnEnable() => activate_lock_unlock();

    public void activate_lock_unlock()
    {
        var owned = Saved.weapons_unlocked(this_weapon_no).Value != 0;
        locked_obj?.SetActive(!owned);
        unlocked_obj?.SetActive(owned);
    }
}
