using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// The vehicles' low-poly meshes, built once from the mesh builders and shared by every copy: bold
/// shapes and contrasting windows, wheels and rotors, so that a humvee or a helicopter reads at a few
/// hundred metres through the scope.
/// </summary>
public static class VehicleModels
{
    static readonly Color Tan = Rgb(0x5c6240), TanDark = Rgb(0x474c31), Tyre = Rgb(0x1d1d1c), Glass = Rgb(0x2a3238);
    static readonly Color Lamp = Rgb(0xd8d2a8), Gunmetal = Rgb(0x34373a), HeliGreen = Rgb(0x44503c), HeliDark = Rgb(0x2d3529);

    /// <summary>Vertex colours show through white; a dark tint chars a wreck.</summary>
    public static readonly Material Charred = new("charred", new Color(0.24f, 0.22f, 0.2f));

    /// <summary>The player's own rotor turns just above the eye: drawn as the faint blur a spinning rotor is.</summary>
    public static readonly Material RotorBlur = new("rotor_blur", new Color(1f, 1f, 1f, 0.18f)) { Transparent = true };

    public const float HumveeLength = 4.8f, HumveeWidth = 2.3f, HumveeHeight = 1.9f;

    /// <summary>
    /// A low, wide body with a sloped hood over a slatted grille, fenders over the wheels, a framed
    /// cabin, a cargo bed with a spare wheel, and the gunner's ring, shield and barrel on the roof.
    /// </summary>
    public static readonly Mesh Humvee = MeshBuilder.Merge("humvee", new[]
    {
        Part(MeshBuilder.Box(new Vector3(2.3f, 0.7f, 4.8f), Tan), new Vector3(0f, 0.85f, 0f)),
        Part(MeshBuilder.Box(new Vector3(2.1f, 0.22f, 1.7f), Tan), new Vector3(0f, 1.3f, 1.45f), new Vector3(5f, 0f, 0f)),
        Part(MeshBuilder.Box(new Vector3(1.5f, 0.42f, 0.06f), Gunmetal), new Vector3(0f, 0.98f, 2.42f)),
        Part(MeshBuilder.Box(new Vector3(0.06f, 0.42f, 0.08f), Tan), new Vector3(-0.3f, 0.98f, 2.44f)),
        Part(MeshBuilder.Box(new Vector3(0.06f, 0.42f, 0.08f), Tan), new Vector3(0.3f, 0.98f, 2.44f)),
        Part(MeshBuilder.Box(new Vector3(0.22f, 0.14f, 0.06f), Lamp), new Vector3(-0.92f, 1.08f, 2.43f)),
        Part(MeshBuilder.Box(new Vector3(0.22f, 0.14f, 0.06f), Lamp), new Vector3(0.92f, 1.08f, 2.43f)),
        Part(MeshBuilder.Box(new Vector3(2f, 0.3f, 0.1f), Gunmetal), new Vector3(0f, 0.62f, 2.45f)),
        Fender(-1.05f, 1.5f), Fender(1.05f, 1.5f), Fender(-1.05f, -1.5f), Fender(1.05f, -1.5f),
        // Cabin: roof, windscreen between its pillars, side windows split by the door posts.
        Part(MeshBuilder.Box(new Vector3(2.1f, 0.75f, 2.3f), TanDark), new Vector3(0f, 1.57f, -0.45f)),
        Part(MeshBuilder.Box(new Vector3(2.14f, 0.08f, 2.34f), Tan), new Vector3(0f, 1.97f, -0.45f)),
        Part(MeshBuilder.Box(new Vector3(1.8f, 0.42f, 0.05f), Glass), new Vector3(0f, 1.66f, 0.72f)),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.4f, 0.75f), Glass), new Vector3(1.06f, 1.66f, 0.05f)),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.4f, 0.75f), Glass), new Vector3(1.06f, 1.66f, -0.85f)),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.4f, 0.75f), Glass), new Vector3(-1.06f, 1.66f, 0.05f)),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.4f, 0.75f), Glass), new Vector3(-1.06f, 1.66f, -0.85f)),
        Part(MeshBuilder.Box(new Vector3(2.16f, 0.05f, 0.05f), Tyre), new Vector3(0f, 1.1f, -0.4f)),
        // Cargo bed and the spare wheel on the tailgate.
        Part(MeshBuilder.Box(new Vector3(2.1f, 0.3f, 1.1f), TanDark), new Vector3(0f, 1.35f, -1.95f)),
        Part(MeshBuilder.Cylinder(0.4f, 0.25f, 10, Tyre), new Vector3(0f, 1.1f, -2.52f), new Vector3(90f, 0f, 0f)),
        Part(MeshBuilder.Box(new Vector3(1.2f, 0.1f, 0.9f), Gunmetal), new Vector3(0f, 2.02f, -0.5f)),
        Part(MeshBuilder.Cylinder(0.55f, 0.22f, 10, Gunmetal), new Vector3(0f, 2.15f, -0.5f)),
        Part(MeshBuilder.Box(new Vector3(0.7f, 0.5f, 0.08f), Gunmetal), new Vector3(0f, 2.45f, -0.15f)),
        Part(MeshBuilder.Box(new Vector3(0.16f, 0.2f, 0.45f), Tyre), new Vector3(0f, 2.45f, -0.35f)),
        Part(MeshBuilder.Cylinder(0.06f, 1.3f, 6, Gunmetal), new Vector3(0f, 2.5f, 0.4f), new Vector3(90f, 0f, 0f)),
        Wheel(-1.05f, 1.5f), Wheel(1.05f, 1.5f), Wheel(-1.05f, -1.5f), Wheel(1.05f, -1.5f),
    });

    public const float HeliLength = 13f;

    /// <summary>
    /// A boxy cabin behind a rounded nose under a glass canopy, side and door windows, the engine deck
    /// and its exhausts on the roof, a tapering tail boom to a fin and tail rotor hub, a tail plane,
    /// skids turned up at the front, and rocket pods on stub wings. The rotors are separate meshes.
    /// </summary>
    public static readonly Mesh Helicopter = MeshBuilder.Merge("helicopter", new[]
    {
        Part(MeshBuilder.Box(new Vector3(2.2f, 1.8f, 3.2f), HeliGreen), new Vector3(0f, -0.1f, 0.4f)),
        Part(MeshBuilder.Sphere(1f, 12, 8, HeliGreen), new Vector3(0f, -0.45f, 2.05f), scale: new Vector3(1.1f, 0.6f, 1.3f)),
        Part(MeshBuilder.Sphere(1f, 12, 8, Glass), new Vector3(0f, 0.2f, 1.9f), scale: new Vector3(1.04f, 0.78f, 1.25f)),
        // The canopy's frame down its middle, so the glass reads as two panes.
        Part(MeshBuilder.Box(new Vector3(0.08f, 0.08f, 1.3f), HeliDark), new Vector3(0f, 0.95f, 2.05f), new Vector3(-25f, 0f, 0f)),
        Window(1.11f, 0.9f, 0.9f), Window(-1.11f, 0.9f, 0.9f), Window(1.11f, -0.35f, 0.8f), Window(-1.11f, -0.35f, 0.8f),
        Part(MeshBuilder.Box(new Vector3(2.26f, 1.5f, 0.06f), HeliDark), new Vector3(0f, -0.15f, 0.3f)),
        Part(MeshBuilder.Box(new Vector3(2.24f, 0.07f, 3.24f), HeliDark), new Vector3(0f, -0.7f, 0.4f)),
        // Engine deck, intakes and exhausts.
        Part(MeshBuilder.Box(new Vector3(1.4f, 0.6f, 2.4f), HeliDark), new Vector3(0f, 1.05f, -0.2f)),
        Part(MeshBuilder.Box(new Vector3(1.6f, 0.3f, 0.4f), Gunmetal), new Vector3(0f, 1.05f, 1.05f)),
        Part(MeshBuilder.Cylinder(0.18f, 0.6f, 8, Gunmetal), new Vector3(0.5f, 1.1f, -1.55f), new Vector3(90f, 0f, 0f)),
        Part(MeshBuilder.Cylinder(0.18f, 0.6f, 8, Gunmetal), new Vector3(-0.5f, 1.1f, -1.55f), new Vector3(90f, 0f, 0f)),
        Part(MeshBuilder.Cylinder(0.15f, 1f, 6, Gunmetal), new Vector3(0f, 1.8f, 0.6f)),
        // Tail boom, narrowing to the fin; tail plane and the tail rotor's hub.
        Part(MeshBuilder.Frustum(0.5f, 0.2f, 7.2f, 10, HeliGreen), new Vector3(0f, 0.3f, -4.6f), new Vector3(-90f, 0f, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.15f, 1.8f, 1.1f), HeliDark), new Vector3(0f, 1.05f, -8.1f), new Vector3(-12f, 0f, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.12f, 0.6f, 0.5f), HeliDark), new Vector3(0f, -0.2f, -8.1f)),
        Part(MeshBuilder.Box(new Vector3(2.6f, 0.08f, 0.6f), HeliDark), new Vector3(0f, 0.35f, -7.2f)),
        Part(MeshBuilder.Cylinder(0.14f, 0.3f, 8, Gunmetal), new Vector3(0.15f, 1.1f, -8.2f), new Vector3(0f, 0f, 90f)),
        // Skids on four struts, their front ends turned up.
        Skid(-1.15f), Skid(1.15f),
        Part(MeshBuilder.Box(new Vector3(0.08f, 0.7f, 0.08f), Gunmetal), new Vector3(-1f, -1.2f, 1.6f), new Vector3(0f, 0f, -15f)),
        Part(MeshBuilder.Box(new Vector3(0.08f, 0.7f, 0.08f), Gunmetal), new Vector3(1f, -1.2f, 1.6f), new Vector3(0f, 0f, 15f)),
        Part(MeshBuilder.Box(new Vector3(0.08f, 0.7f, 0.08f), Gunmetal), new Vector3(-1f, -1.2f, -0.6f), new Vector3(0f, 0f, -15f)),
        Part(MeshBuilder.Box(new Vector3(0.08f, 0.7f, 0.08f), Gunmetal), new Vector3(1f, -1.2f, -0.6f), new Vector3(0f, 0f, 15f)),
        // Stub wings and their rocket pods.
        Part(MeshBuilder.Box(new Vector3(3.4f, 0.08f, 0.6f), HeliDark), new Vector3(0f, -0.2f, 0.9f)),
        Part(MeshBuilder.Cylinder(0.22f, 1.3f, 8, Gunmetal), new Vector3(1.55f, -0.45f, 1f), new Vector3(90f, 0f, 0f)),
        Part(MeshBuilder.Cylinder(0.22f, 1.3f, 8, Gunmetal), new Vector3(-1.55f, -0.45f, 1f), new Vector3(90f, 0f, 0f)),
    });

    /// <summary>
    /// The faint disc the spinning main rotor sweeps: the blades alone flicker to nothing at range, the
    /// disc keeps the helicopter's outline.
    /// </summary>
    public static readonly Mesh RotorDisc = MeshBuilder.Cylinder(6f, 0.03f, 20, HeliDark);

    /// <summary>Two blades across, turned by its object about y; wide enough to flicker at range.</summary>
    public static readonly Mesh MainRotor = MeshBuilder.Merge("main rotor", new[]
    {
        Part(MeshBuilder.Box(new Vector3(12f, 0.06f, 0.45f), HeliDark), Vector3.Zero),
        Part(MeshBuilder.Box(new Vector3(0.45f, 0.06f, 12f), HeliDark), Vector3.Zero),
    });

    public static readonly Mesh TailRotor = MeshBuilder.Merge("tail rotor", new[]
    {
        Part(MeshBuilder.Box(new Vector3(0.05f, 2.2f, 0.22f), HeliDark), Vector3.Zero),
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.22f, 2.2f), HeliDark), Vector3.Zero),
    });

    /// <summary>
    /// What the player sees of its own helicopter when looking down: the cabin floor's lip and the skids.
    /// Nothing stands at eye height, so the doorway's view is clear all round.
    /// </summary>
    public static readonly Mesh PlayerCabin = MeshBuilder.Merge("player cabin", new[]
    {
        Part(MeshBuilder.Box(new Vector3(2.4f, 0.15f, 2.6f), HeliDark), new Vector3(0f, -0.1f, -0.6f)),
        Part(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 4f), Gunmetal), new Vector3(-1.2f, -1.2f, 0f)),
        Part(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 4f), Gunmetal), new Vector3(1.2f, -1.2f, 0f)),
    });

    /// <summary>A tyre with its hub showing on the outer side.</summary>
    static MeshPart Wheel(float x, float z) => Part(MeshBuilder.Merge("wheel", new[]
    {
        Part(MeshBuilder.Cylinder(0.48f, 0.4f, 10, Tyre), Vector3.Zero),
        Part(MeshBuilder.Cylinder(0.22f, 0.04f, 8, Gunmetal), new Vector3(0f, 0.2f * MathF.Sign(x), 0f)),
    }), new Vector3(x, 0.48f, z), new Vector3(0f, 0f, 90f));

    static MeshPart Window(float x, float z, float length) =>
        Part(MeshBuilder.Box(new Vector3(0.05f, 0.6f, length), Glass), new Vector3(x, 0.3f, z));

    static MeshPart Skid(float x) => Part(MeshBuilder.Merge("skid", new[]
    {
        Part(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 4f), Gunmetal), Vector3.Zero),
        Part(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 0.7f), Gunmetal), new Vector3(0f, 0.16f, 2.28f), new Vector3(-30f, 0f, 0f)),
    }), new Vector3(x, -1.55f, 0.5f));

    static MeshPart Fender(float x, float z) =>
        Part(MeshBuilder.Box(new Vector3(0.5f, 0.1f, 1.3f), TanDark), new Vector3(x, 1.22f, z));

    static MeshPart Part(Mesh mesh, Vector3 at, Vector3 euler = default, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(at), Color.White);
}
