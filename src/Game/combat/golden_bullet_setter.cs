using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>Clears the golden-shot flag when the play scene starts: a level left in mid-flight must not hold its enemies still.</summary>
public sealed class golden_bullet_setter : GameComponent
{
    protected override void OnCreate() => Run.Play.is_golden_bullet = false;
}
