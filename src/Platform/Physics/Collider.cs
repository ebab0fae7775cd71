using System.Numerics;

namespace Vantage.Platform;

internal enum ShapeKind { Sphere, Capsule, Box, HeightField }

/// <summary>
/// A shape on an object that ray casts and contacts can find. The shape follows the object's world
/// placement; its world form is recomputed only when the transform (or a shape setting) changed.
/// </summary>
public abstract class Collider : Component
{
    Vector3 center;
    Bounds bounds;
    int seenTransformVersion = -1, shapeVersion, seenShapeVersion = -1;
    Rigidbody? attachedBody;
    bool bodyResolved;

    // Kept by the world: registration, grid cells and the motion since the last fixed step.
    internal int Id;
    internal int RegistryIndex = -1;
    internal int QueryStamp;
    internal int BoundsVersion;
    internal int ScannedBoundsVersion = -1;
    internal Vector3 ScannedCenter;
    internal Vector3 Displacement;
    /// <summary>In the world's list of colliders to refresh before the next query or step.</summary>
    internal bool Stale;
    /// <summary>In the world's list of colliders whose bounds changed since the last fixed step.</summary>
    internal bool Changed;
    /// <summary>The body whose list holds this collider, and its place there.</summary>
    internal Rigidbody? FiledBody;
    internal int FiledBodyIndex = -1;
    /// <summary>Its place in the grid of every collider, and in the grid of those that move with a body.</summary>
    internal GridPlace Place, BodyPlace;
    /// <summary>A refusal by the grid for bounds out of reach was reported (once, on the first).</summary>
    internal bool OutOfReachReported;

    /// <summary>A trigger reports contacts but blocks nothing; ray casts skip it unless asked.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's own axes.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return bounds; }
    }

    /// <summary>The world box as last refreshed: current whenever the collider is not <see cref="Stale"/>.</summary>
    internal Bounds LastBounds => bounds;

    /// <summary>The simulated rigid body on this object or its nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Looked up again after a body above starts or stops and after this object or one above changes parents.
            if (bodyResolved) return attachedBody;
            bodyResolved = true;
            attachedBody = null;
            for (var t = Transform; t != null && attachedBody == null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body != null && body.IsSimulated) attachedBody = body;
            }
            return attachedBody;
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointOnShape(point);
    }

    /// <summary>A body above starts or stops, or the object changes parents: the world files this collider again at the next step.</summary>
    internal void ForgetBody()
    {
        bodyResolved = false;
        PlacementChanged();
    }

    /// <summary>Called by the transform when the world placement goes stale; the world refreshes the collider lazily.</summary>
    internal void PlacementChanged()
    {
        if (!Stale && RegistryIndex >= 0) Engine.Physics.MarkStale(this);
    }

    internal abstract ShapeKind Kind { get; }

    /// <summary>World centre of the shape (valid after <see cref="Refresh"/>).</summary>
    internal Vector3 WorldCenter { get; private protected set; }

    /// <summary>Radius of the largest sphere about the centre that fits inside; used for swept tests.</summary>
    internal abstract float InnerRadius { get; }

    /// <summary>The segment and radius of a round shape (sphere: a point); false for other shapes.</summary>
    internal virtual bool TryGetCore(out Vector3 a, out Vector3 b, out float radius)
    {
        a = b = default;
        radius = 0f;
        return false;
    }

    /// <summary>Entry of a ray (unit direction) into the shape within <paramref name="maxDistance"/>; a ray starting inside misses.</summary>
    internal abstract bool RayShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract Vector3 ClosestPointOnShape(Vector3 point);

    /// <summary>Recomputes the world form of the shape from the transform; returns its world bounds.</summary>
    private protected abstract Bounds ComputeShape(Transform t);

    private protected void ShapeChanged()
    {
        shapeVersion++;
        PlacementChanged();
    }

    /// <summary>Brings the world form up to date; true if it changed.</summary>
    internal bool Refresh()
    {
        var t = Transform;
        if (t.Version == seenTransformVersion && shapeVersion == seenShapeVersion) return false;
        seenTransformVersion = t.Version;
        seenShapeVersion = shapeVersion;
        bounds = ComputeShape(t);
        BoundsVersion++;
        return true;
    }

    /// <summary>Largest absolute component: how spheres and capsules take a non-uniform scale.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);
    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);
}
