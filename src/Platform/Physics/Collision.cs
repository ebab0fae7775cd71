using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A contact between a rigid body's collider and a solid collider, as the receiving side sees it. The
/// engine reuses one instance per contact and side while the contact lasts: copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point of the contact, on the other side's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit direction from the other side toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The receiver's velocity minus the other side's at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
