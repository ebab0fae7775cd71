using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content.Night;

/// <summary>Brightens the view while the player looks through a scope, as a light-gathering sight would, easing in and out.</summary>
public sealed class NightScope : Component
{
    public float Gain = 1.6f;
    readonly List<Gun> guns = new();

    protected override void OnStart() => Engine.FindWithTag(Tags.Player)?.GetComponentsInChildren(guns, includeInactive: true);

    protected override void OnUpdate()
    {
        var scoped = false;
        foreach (var gun in guns) scoped |= gun.IsActiveAndEnabled && gun.zoom_temp_bool;
        var render = Engine.Render;
        var target = scoped ? Gain : 1f;
        render.Exposure += (target - render.Exposure) * MathF.Min(1f, Engine.Time.UnscaledDeltaTime * 8f);
    }

    protected override void OnDisable() => Engine.Render.Exposure = 1f;
}
