using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Hides the vehicle parts round the player while the scope is up: seen through the magnified view they
/// would fill it, where a rider looking through a scope sees only what it is aimed at.
/// </summary>
public sealed class ScopeHides : GameComponent
{
    /// <summary>The unzoomed view is 60 degrees wide; every scope step is narrower than this.</summary>
    const float ScopedBelow = 50f;

    public MeshRenderer? part;

    protected override void OnLateUpdate()
    {
        if (part == null || Camera.Main(Engine) is not { } view) return;
        part.Visible = view.FieldOfView >= ScopedBelow;
    }
}
