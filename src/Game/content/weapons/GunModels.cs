using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The parts of a gun model under the gun object: raise → model → receiver, barrel, stock, scope, bolt, magazine.</summary>
public static class GunModels
{
    public static readonly Vector3 BoltRest = new(0.035f, 0.03f, 0.05f);
    public static readonly Vector3 MagazineRest = new(0f, -0.07f, 0.12f);

    /// <summary>Builds the model tree; returns the model root (the clips' "raise/model").</summary>
    public static Transform Build(Engine engine, GunDesign design, Transform gun)
    {
        var raise = Part(engine, "raise", gun, Vector3.Zero);
        var model = Part(engine, "model", raise, Vector3.Zero);
        Part(engine, "bolt", model, BoltRest);
        Part(engine, "magazine", model, MagazineRest);
        return model;
    }

    static Transform Part(Engine engine, string name, Transform parent, Vector3 at)
    {
        var o = engine.CreateObject(name, parent);
        o.Layer = WeaponRig.PlayerLayer;
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
