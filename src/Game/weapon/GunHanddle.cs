/*
 * Keeps one gun in hand and passes fire and zoom calls to it, doing nothing while none is held.
 * Start-up collects the guns, gives them the camera, then equips the index saved in game_data.
 * Both later switches end in SwitchGun(int), which sets GunIndex and CurrentGun together.
 */
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>The player's weapon holder: one gun of <see cref="Guns"/> in hand; the switch button toggles between gun 0 and the selected weapon.</summary>
public sealed class GunHanddle : GameComponent
{
    public Camera? FPScamera;
    public List<Gun> Guns = new();
    public int GunIndex;
    public Gun? CurrentGun;
    public int temp;

    protected override void OnStart()
    {
        // A list filled beforehand is kept; otherwise the search includes inactive children, so
        // hidden guns are found too.
        if (Guns.Count == 0) GameObject.GetComponentsInChildren(Guns, includeInactive: true);
        foreach (var gun in Guns)
        {
            gun.NormalCamera = FPScamera;
            if (FPScamera != null) gun.fovTemp = FPScamera.FieldOfView;
        }
        temp = game_data.Of(Engine)?.ist_weapon_no ?? 0;
        SwitchGun(temp);
    }

    public void Shoot() => CurrentGun?.Shoot();

    public void Zoom() => CurrentGun?.Zoom();

    public void SwitchGun(int index)
    {
        if (FPScamera is { Enabled: true })
            foreach (var gun in Guns) gun.SetActive(false);
        if (index < 0 || index >= Guns.Count)
        {
            LogWarning($"weapon {index} is not in the holder ({Guns.Count} guns)");
            return;
        }
        GunIndex = index;
        CurrentGun = Guns[index];
        CurrentGun.SetActive(true);
    }

    public void SwitchGun()
    {
        // With weapon 2 selected and in hand, 2 == 2 goes to gun 0; the next call finds 2 != 0,
        // rereads the selection and returns to it.
        if (temp == GunIndex)
        {
            SwitchGun(0);
            return;
        }
        temp = game_data.Of(Engine)?.ist_weapon_no ?? 0;
        SwitchGun(temp);
    }

    public void hide_gun()
    {
        Run.Play.Zooming = false;
        CurrentGun?.GameObject.SetActive(false);
    }

    public void Hide() { }
}
