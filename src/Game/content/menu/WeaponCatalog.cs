namespace Vantage.Game.Content;

/// <summary>How the weapon selection presents one weapon: its name, price, base figures and upgrade prices.</summary>
public sealed record WeaponOffer
{
    public required string Name { get; init; }
    /// <summary>Coins to buy; weapon 1 is owned from the start and shows no price.</summary>
    public required int Price { get; init; }
    public required float Damage { get; init; }
    public required float ShotsPerSecond { get; init; }
    public required int ScopeSteps { get; init; }
    /// <summary>Entry k is the price of reaching upgrade level k (entries 0 and 1 are never charged).</summary>
    public required int[] ClipSizePrices { get; init; }
    public required int[] DamagePrices { get; init; }
    public required int[] StabilityPrices { get; init; }
    public int InitialLevel { get; init; } = 1;
    public int FinalLevel { get; init; } = 5;
    /// <summary>The model's body colour on the stand.</summary>
    public required (byte R, byte G, byte B) BodyColor { get; init; }
}

/// <summary>
/// The weapons on offer, numbered from 1 in this order: the sniper rifle the player starts with, the
/// assault rifle and the machine gun. Their figures match the guns in play; prices belong to the menu.
/// </summary>
public static class WeaponCatalog
{
    public static readonly WeaponOffer[] Weapons =
    {
        new()
        {
            Name = "Sniper Rifle", Price = 0, Damage = 100f, ShotsPerSecond = 5f, ScopeSteps = 3,
            ClipSizePrices = new[] { 0, 0, 150, 300, 600, 1000 },
            DamagePrices = new[] { 0, 0, 200, 400, 800, 1400 },
            StabilityPrices = new[] { 0, 0, 120, 250, 500, 900 },
            BodyColor = (64, 70, 58),
        },
        new()
        {
            Name = "Assault Rifle", Price = 1500, Damage = 50f, ShotsPerSecond = 4f, ScopeSteps = 2,
            ClipSizePrices = new[] { 0, 0, 250, 500, 900, 1500 },
            DamagePrices = new[] { 0, 0, 300, 600, 1100, 1800 },
            StabilityPrices = new[] { 0, 0, 200, 400, 750, 1200 },
            BodyColor = (92, 84, 62),
        },
        new()
        {
            Name = "Machine Gun", Price = 4000, Damage = 35f, ShotsPerSecond = 10f, ScopeSteps = 1,
            ClipSizePrices = new[] { 0, 0, 400, 800, 1400, 2200 },
            DamagePrices = new[] { 0, 0, 450, 900, 1600, 2500 },
            StabilityPrices = new[] { 0, 0, 300, 600, 1000, 1600 },
            BodyColor = (48, 52, 56),
        },
    };
}
