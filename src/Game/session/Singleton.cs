using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>The one instance of a component type in an engine: found in the scene, or created to survive scene loads.</summary>
public static class Singleton<T> where T : Component, new()
{
    // Kept by the engine, so that every engine (every test) has its own instance.
    sealed class Slot
    {
        public T? mInstance;
    }

    public static T Of(Engine engine)
    {
        var slot = engine.Shared<Slot>();
        if (slot.mInstance is { Alive: true }) return slot.mInstance;
        var found = new List<T>();
        engine.FindObjectsOfType(found);
        if (found.Count == 1)
        {
            slot.mInstance = found[0];
            slot.mInstance.GameObject.Name = typeof(T).Name;
            return slot.mInstance;
        }
        if (found.Count > 1)
        {
            engine.Log.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
            foreach (var t in found) engine.Destroy(t.GameObject);
        }
        var holder = engine.CreateObject(typeof(T).Name);
        slot.mInstance = holder.AddComponent<T>();
        engine.KeepAcrossLoads(holder);
        return slot.mInstance;
    }
}
