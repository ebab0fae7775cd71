using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Asks for a soft dark disc on the ground under its object. It draws nothing itself: while enabled it
/// sits in the engine's <see cref="BlobShadowCasters"/>, and the level's <see cref="BlobShadowLayer"/>
/// writes every caster's disc into one mesh, so a hundred shadows cost one draw call.
/// </summary>
public sealed class BlobShadow : GameComponent
{
    /// <summary>Half the disc's size across and along the object, in metres.</summary>
    public Vector2 radius = new(0.55f, 0.55f);
    /// <summary>Flying casters shade the ground below them, shrinking as they climb; others keep it at their feet.</summary>
    public bool flies;
    /// <summary>A flying caster's shadow is gone above this height over the ground.</summary>
    public float fade_height = 40f;

    /// <summary>Where it sits in the casters' list, for removal in constant time; −1 when not listed.</summary>
    internal int slot = -1;

    public static BlobShadow Attach(GameObject owner, Vector2 radius, bool flies = false, float fadeHeight = 40f) =>
        (BlobShadow)owner.AddComponent(new BlobShadow { radius = radius, flies = flies, fade_height = fadeHeight });

    protected override void OnEnable() => Engine.Shared<BlobShadowCasters>().Add(this);

    protected override void OnDisable() => Engine.Shared<BlobShadowCasters>().Remove(this);
}
