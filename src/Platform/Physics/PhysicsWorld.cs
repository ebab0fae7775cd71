namespace Vantage.Platform;

/// <summary>Colliders, ray casts, contacts and rigid bodies of the scene.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One fixed step: moves rigid bodies and reports contacts.</summary>
    internal void Simulate(float dt) { _ = engine; _ = dt; }
}
