namespace Vantage.Platform;

/// <summary>The scene's sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    internal void Reset() { }
}
