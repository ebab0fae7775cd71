using Vantage.Game.Weapon;

namespace Vantage.Game.Content;

/// <summary>How the weapon selection sells one gun of play: its price and the upgrade price lists.</summary>
public sealed record WeaponOffer
{
    public required GunDesign Gun { get; init; }
    /// <summary>Coins to buy; weapon 1 is owned from the start.</summary>
    public required int Price { get; init; }
    /// <summary>Entry k is the price of reaching upgrade level k (entries 0 and 1 are never charged).</summary>
    public required int[] ClipSizePrices { get; init; }
    public required int[] DamagePrices { get; init; }
    public required int[] StabilityPrices { get; init; }
    public int InitialLevel { get; init; } = 1;
    /// <summary>Five levels fill an upgrade bar; the damage a level is worth stops there too.</summary>
    public int FinalLevel { get; init; } = DamageUpgrade.TopLevel;
}

/// <summary>
/// The weapons on offer, numbered from 1 as the weapon holder numbers its guns: the sniper rifle the
/// player starts with, the assault rifle and the machine gun. Prices are set against the pay of a whole
/// campaign (docs/balance.md): the rifle's upgrades within the first fifteen levels, the machine gun
/// around level 30, the last upgrade in the late fifties.
/// </summary>
public static class WeaponCatalog
{
    public static readonly WeaponOffer[] Weapons =
    {
        new()
        {
            Gun = GunDesigns.SniperRifle, Price = 0,
            ClipSizePrices = new[] { 0, 0, 150, 300, 550, 900 },
            DamagePrices = new[] { 0, 0, 200, 400, 700, 1100 },
            StabilityPrices = new[] { 0, 0, 120, 250, 450, 750 },
        },
        new()
        {
            Gun = GunDesigns.AssaultRifle, Price = 3000,
            ClipSizePrices = new[] { 0, 0, 600, 1100, 1700, 2400 },
            DamagePrices = new[] { 0, 0, 700, 1200, 1900, 2600 },
            StabilityPrices = new[] { 0, 0, 500, 900, 1300, 1800 },
        },
        new()
        {
            Gun = GunDesigns.MachineGun, Price = 6500,
            ClipSizePrices = new[] { 0, 0, 900, 1600, 2500, 3600 },
            DamagePrices = new[] { 0, 0, 1000, 1800, 2800, 4000 },
            StabilityPrices = new[] { 0, 0, 800, 1400, 2200, 3000 },
        },
    };
}
