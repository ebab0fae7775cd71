using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Which object a hit on a part belongs to. Soldiers of some kinds stay under the level's environment
/// object, so the top of a part's tree is not always the soldier: the owner is the outermost of the part
/// and its parents that is an enemy in its own right (a soldier, living or dead, or a vehicle, whose
/// hull may carry the vehicle's tag too), and the top of the tree only when there is none.
/// </summary>
public static class HitOwner
{
    public static GameObject Of(GameObject part)
    {
        GameObject? owner = null;
        for (var t = part.Transform; t != null; t = t.Parent)
            if (IsEnemy(t.GameObject)) owner = t.GameObject;
        return owner ?? part.Transform.Root.GameObject;
    }

    /// <summary>Whether the part is a hit zone of a soldier that is still alive.</summary>
    public static bool IsLivingSoldier(GameObject part) => Of(part).CompareTag(Tags.enemy_soldier);

    static bool IsEnemy(GameObject o) => o.CompareTag(Tags.enemy_soldier) || o.CompareTag(Tags.dead_soldier) || o.CompareTag(Tags.Enemy);
}
