namespace Vantage.Platform;

/// <summary>Routes touches to interface widgets.</summary>
public sealed class InterfaceSystem
{
    readonly Engine engine;

    internal InterfaceSystem(Engine engine) => this.engine = engine;

    internal void Process() { _ = engine; }
    internal void OnSceneUnloaded() { }
}
