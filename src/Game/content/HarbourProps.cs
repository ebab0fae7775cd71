using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// The props of a harbour, placed with their origin at the water's level: a timber pier running out
/// along +z, and a fishing boat moored beside it.
/// </summary>
public static class HarbourProps
{
    static readonly Color Plank = Rgb(0x8b7352), Pile = Rgb(0x4e3f2e), Rope = Rgb(0xb8a57a);
    static readonly Color BoatRed = Rgb(0x9a3b2c), BoatWhite = Rgb(0xd9d5c9), BoatBlue = Rgb(0x2f4f6e), Window = Rgb(0x263038);

    /// <summary>A deck 4 m wide and 24 m long, a metre above the water, on piles that stand in it.</summary>
    public const float PierLength = 24f;

    public static void Pier(Model m)
    {
        m.Box(new Vector3(0f, 1f, PierLength / 2f), new Vector3(4f, 0.25f, PierLength), Plank, Tags.wood);
        for (var z = 1f; z < PierLength; z += 4f)
        {
            m.Cylinder(new Vector3(-1.8f, -0.4f, z), 0.18f, 2.8f, Pile, Tags.wood, 6);
            m.Cylinder(new Vector3(1.8f, -0.4f, z), 0.18f, 2.8f, Pile, Tags.wood, 6);
            m.Box(new Vector3(0f, 0.8f, z), new Vector3(3.8f, 0.15f, 0.2f), Pile);
        }
        // Mooring posts at the end, and a rail that reads the pier's edge from afar.
        m.Cylinder(new Vector3(-1.7f, 1.5f, PierLength - 0.5f), 0.15f, 0.8f, Pile, Tags.wood, 6);
        m.Cylinder(new Vector3(1.7f, 1.5f, PierLength - 0.5f), 0.15f, 0.8f, Pile, Tags.wood, 6);
        m.Box(new Vector3(1.95f, 1.6f, PierLength / 2f), new Vector3(0.08f, 0.08f, PierLength), Rope);
    }

    /// <summary>A fishing boat about 9 m long, its waterline at the origin, bow along +z.</summary>
    public static void MooredBoat(Model m)
    {
        m.Box(new Vector3(0f, 0.2f, 0f), new Vector3(2.8f, 1.4f, 7f), BoatRed, Tags.wood);
        m.Box(new Vector3(0f, 0.95f, 0f), new Vector3(2.9f, 0.2f, 7.1f), BoatWhite);
        // A square turned corner-first makes the pointed bow.
        m.Box(new Vector3(0f, 0.2f, 3.5f), new Vector3(1.98f, 1.4f, 1.98f), BoatRed, Tags.wood, yaw: 45f);
        m.Box(new Vector3(0f, 0.95f, 3.5f), new Vector3(2.05f, 0.2f, 2.05f), BoatWhite, yaw: 45f);
        m.Box(new Vector3(0f, 1.9f, -1.2f), new Vector3(2f, 1.8f, 2.4f), BoatWhite, Tags.wood);
        m.Box(new Vector3(0f, 2.9f, -1.2f), new Vector3(2.3f, 0.15f, 2.7f), BoatBlue);
        m.Box(new Vector3(0f, 2.2f, 0.01f), new Vector3(1.7f, 0.6f, 0.05f), Window);
        m.Cylinder(new Vector3(0f, 3.8f, 1f), 0.08f, 4.5f, BoatWhite, segments: 6);
    }
}
