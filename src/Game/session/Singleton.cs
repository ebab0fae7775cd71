using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>The one instance of a component type: found in the scene, or created to survive scene loads.</summary>
public static class Singleton<T> where T : Component, new()
{
    static T? _mInstance;
    static Engine? engine;

    static Singleton() => GameStatics.OnReset(() => (_mInstance, engine) = (null, null));

    /// <summary>The engine that finds or creates the instance; the game sets it once at start-up.</summary>
    public static Engine? Engine
    {
        get => engine;
        set
        {
            engine = value;
            if (_mInstance != null && _mInstance.Engine != value) _mInstance = null;
        }
    }

    public static T? mInstance
    {
        get
        {
            if (_mInstance is { Alive: true }) return _mInstance;
            _mInstance = null;
            if (engine == null) return null;
            var found = new List<T>();
            engine.FindObjectsOfType(found);
            if (found.Count == 1)
            {
                _mInstance = found[0];
                _mInstance.GameObject.Name = typeof(T).Name;
                return _mInstance;
            }
            if (found.Count > 1)
            {
                engine.Log.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
                foreach (var t in found) engine.Destroy(t.GameObject);
            }
            var holder = engine.CreateObject(typeof(T).Name);
            _mInstance = holder.AddComponent<T>();
            engine.KeepAcrossLoads(holder);
            return _mInstance;
        }
        set => _mInstance = value;
    }
}
