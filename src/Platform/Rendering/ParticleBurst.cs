using System.Numerics;

namespace Vantage.Platform;

/// <summary>Fire-and-forget effects: an object that plays a style once and removes itself when it has faded.</summary>
public static class ParticleBurst
{
    /// <summary>Plays <paramref name="style"/> at <paramref name="position"/>, its cone facing <paramref name="direction"/>.</summary>
    public static ParticleEmitter Spawn(Engine engine, ParticleStyle style, Vector3 position, Vector3 direction)
    {
        var o = engine.CreateObject(style.Name);
        o.Transform.Position = position;
        if (direction.LengthSquared() > 1e-12f) o.Transform.Rotation = MathX.LookRotation(direction);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Style = style;
        emitter.DestroyWhenDone = true;
        return emitter;
    }
}
