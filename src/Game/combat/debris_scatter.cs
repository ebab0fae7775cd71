using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// What a destroyed model leaves: its pieces, laid out upright under this object, are thrown outwards and
/// up with a spin, fall, tumble on the ground and are cleared away after a while.
/// </summary>
public sealed class debris_scatter : GameComponent
{
    public float speed = 7f;
    public float lift = 7f;
    public float spin = 8f;
    public float life = 7f;

    readonly List<Rigidbody> pieces = new();

    protected override void OnStart()
    {
        // Wrecks fall upright whatever turn they were spawned with.
        Transform.Rotation = Quaternion.Identity;
        var centre = Transform.Position;
        var random = Engine.Random;
        GameObject.GetComponentsInChildren(pieces);
        foreach (var body in pieces)
        {
            var outward = body.Transform.Position - centre;
            outward.Y = 0f;
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
            body.Velocity = outward * speed * random.Range(0.4f, 1f) + Vector3.UnitY * lift * random.Range(0.5f, 1f);
            body.AngularVelocity = new Vector3(random.Range(-spin, spin), random.Range(-spin, spin), random.Range(-spin, spin));
        }
        Engine.Destroy(GameObject, life);
    }
}
