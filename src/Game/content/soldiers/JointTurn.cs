using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// A joint's rotation made from its angles, made again only when an angle changes: most joints of a
/// figure hold still from one frame to the next, and the trigonometry is most of what a pose costs.
/// The angles are compared bit for bit, so the rotation is exactly the one the angles would make.
/// </summary>
public struct JointTurn
{
    Vector3 angles;
    Quaternion rotation;
    bool made;

    /// <summary>A swing about the sideways axis; positive brings a hanging limb forward (towards +z).</summary>
    public Quaternion Pitch(float forwardDegrees)
    {
        var key = new Vector3(forwardDegrees, 0f, 0f);
        if (!Holds(key)) Keep(key, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forwardDegrees * MathX.Deg2Rad));
        return rotation;
    }

    /// <summary>Euler degrees, as <see cref="MathX.FromEuler(float, float, float)"/> takes them.</summary>
    public Quaternion Euler(float x, float y, float z)
    {
        var key = new Vector3(x, y, z);
        if (!Holds(key)) Keep(key, MathX.FromEuler(x, y, z));
        return rotation;
    }

    readonly bool Holds(Vector3 key) =>
        made && Bits(key.X) == Bits(angles.X) && Bits(key.Y) == Bits(angles.Y) && Bits(key.Z) == Bits(angles.Z);

    void Keep(Vector3 key, Quaternion turn)
    {
        angles = key;
        rotation = turn;
        made = true;
    }

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
