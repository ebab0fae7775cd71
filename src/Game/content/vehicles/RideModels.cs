using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// What a travelling player sees of the vehicle it rides: the boat's open hull and the helicopter cabin's
/// frame round its open door. Both are built round the player's feet at the origin, looking along +z.
/// </summary>
public static class RideModels
{
    static readonly Color HullGrey = Rgb(0x5b666e), HullDark = Rgb(0x3b4248), Deck = Rgb(0x7a6a4f), Trim = Rgb(0xc9c3b4);
    static readonly Color Cabin = Rgb(0x3a4434), CabinDark = Rgb(0x262d22), Glass = Rgb(0x1c2428), Strap = Rgb(0x8a7a4a);

    /// <summary>
    /// An open patrol boat, its waterline at the origin: the player kneels amidships with the bow and a
    /// low console ahead, so that the bow stays in the lower part of the view and clear of the aim.
    /// </summary>
    public static readonly Mesh Boat = MeshBuilder.Merge("player boat", new[]
    {
        Part(MeshBuilder.Box(new Vector3(2.4f, 0.9f, 5.2f), HullGrey), new Vector3(0f, 0f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(2.3f, 0.4f, 5.1f), HullDark), new Vector3(0f, -0.35f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(2.2f, 0.05f, 5f), Deck), new Vector3(0f, 0.46f, -0.6f)),
        // Gunwales round the cockpit, and the rails that run forward to meet at the stem.
        Part(MeshBuilder.Box(new Vector3(0.1f, 0.4f, 5.2f), HullGrey), new Vector3(-1.15f, 0.65f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(0.1f, 0.4f, 5.2f), HullGrey), new Vector3(1.15f, 0.65f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(2.4f, 0.4f, 0.1f), HullGrey), new Vector3(0f, 0.65f, -3.15f)),
        Part(MeshBuilder.Box(new Vector3(0.14f, 0.06f, 5.2f), Trim), new Vector3(-1.15f, 0.88f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(0.14f, 0.06f, 5.2f), Trim), new Vector3(1.15f, 0.88f, -0.6f)),
        // The bow: its sides close to the stem under a triangular foredeck.
        Part(MeshBuilder.Box(new Vector3(0.1f, 1.35f, 2.6f), HullGrey), new Vector3(-0.6f, 0.22f, 3.15f), new Vector3(0f, BowAngle, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.1f, 1.35f, 2.6f), HullGrey), new Vector3(0.6f, 0.22f, 3.15f), new Vector3(0f, -BowAngle, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.14f, 0.06f, 2.6f), Trim), new Vector3(-0.6f, 0.9f, 3.15f), new Vector3(0f, BowAngle, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.14f, 0.06f, 2.6f), Trim), new Vector3(0.6f, 0.9f, 3.15f), new Vector3(0f, -BowAngle, 0f)),
        Foredeck(),
        // The helm and the outboard at the stern, behind the player.
        Part(MeshBuilder.Box(new Vector3(0.7f, 0.8f, 0.5f), HullDark), new Vector3(0.6f, 0.85f, -2.3f)),
        Part(MeshBuilder.Box(new Vector3(0.6f, 0.9f, 0.5f), HullDark), new Vector3(0f, 0.5f, -3.5f)),
        Part(MeshBuilder.Cylinder(0.05f, 1.6f, 6, Trim), new Vector3(-0.8f, 1.3f, -2.8f)),
    });

    /// <summary>How far each side of the bow turns in from the hull's line, degrees: the sides meet 2.3 m ahead of the cockpit.</summary>
    const float BowAngle = 27.55f;

    /// <summary>A three-sided slab turned tip-forward and stretched to the bow's triangle, from the cockpit's front (z 2) to the stem (z 4.3).</summary>
    static MeshPart Foredeck() =>
        new(MeshBuilder.Cylinder(1f, 0.08f, 3, Deck), Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateScale(1.33f, 1f, 1.53f) *
            Matrix4x4.CreateTranslation(0f, 0.86f, 2.77f), Color.White);

    /// <summary>
    /// The cabin round a player standing at the helicopter's wide right door: the roof and the door's
    /// lintel frame the top of the view, its rear pillar the right; ahead the cockpit is glazed to the
    /// floor line, so nothing stands between the player and the way ahead or the ground to the right.
    /// </summary>
    public static readonly Mesh CabinFrame = MeshBuilder.Merge("cabin frame", new[]
    {
        Part(MeshBuilder.Box(new Vector3(2.5f, 0.12f, 4.4f), Cabin), new Vector3(0f, 2.55f, 0.45f)),
        Part(MeshBuilder.Box(new Vector3(0.18f, 0.3f, 3.4f), CabinDark), new Vector3(1.2f, 2.4f, 0.95f)),
        Part(MeshBuilder.Box(new Vector3(0.06f, 0.06f, 2.6f), Strap), new Vector3(1.05f, 2.2f, 0.9f)),
        Part(MeshBuilder.Box(new Vector3(0.16f, 2.65f, 0.22f), CabinDark), new Vector3(1.2f, 1.22f, -0.75f)),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.7f, 0.05f), Strap), new Vector3(1.05f, 1.3f, -0.6f)),
        // Behind the door the fuselage closes; the left wall has a window.
        Part(MeshBuilder.Box(new Vector3(0.08f, 2.65f, 0.95f), Cabin), new Vector3(1.22f, 1.22f, -1.3f)),
        Part(MeshBuilder.Box(new Vector3(0.08f, 2.65f, 4.4f), Cabin), new Vector3(-1.22f, 1.22f, 0.45f)),
        Part(MeshBuilder.Box(new Vector3(0.04f, 0.7f, 1.2f), Glass), new Vector3(-1.17f, 1.55f, 0.3f)),
        Part(MeshBuilder.Box(new Vector3(2.5f, 2.65f, 0.08f), Cabin), new Vector3(0f, 1.22f, -1.75f)),
        Part(MeshBuilder.Box(new Vector3(2.2f, 0.45f, 0.5f), CabinDark), new Vector3(0f, 0.35f, -1.45f)),
        // The pilot's instrument panel, low on the left, so the ground ahead and to the right stays clear.
        Part(MeshBuilder.Box(new Vector3(1.1f, 0.5f, 0.6f), CabinDark), new Vector3(-0.65f, 0.45f, 2.4f)),
        Part(MeshBuilder.Box(new Vector3(1.1f, 0.08f, 0.7f), Cabin), new Vector3(-0.65f, 0.72f, 2.4f)),
    });

    static MeshPart Part(Mesh mesh, Vector3 at, Vector3 euler = default, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(at), Color.White);
}
