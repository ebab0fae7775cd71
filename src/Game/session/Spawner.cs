using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Keeps an ambient population of objects tagged "Enemy" topped up, one every few seconds.</summary>
public sealed class Spawner : GameComponent
{
    public GameObject? parent;
    public Template? ObjectSpawn;
    public float timeSpawnTemp;
    public float TimeSpawn = 20f;
    public float ObjectCount;
    public int Radiun;

    // The spawner may carry a marker mesh for placing it in a level; play does not show it.
    protected override void OnStart()
    {
        var marker = GetComponent<MeshRenderer>();
        if (marker != null) marker.Visible = false;
    }

    protected override void OnUpdate()
    {
        if (ObjectSpawn == null || Engine.CountWithTag(Tags.Enemy) >= ObjectCount) return;
        if (Time.Seconds - timeSpawnTemp < TimeSpawn) return;
        var random = Engine.Random;
        var offset = new Vector3(random.Range(-Radiun, Radiun), 20f, random.Range(-Radiun, Radiun));
        var spawned = Engine.Instantiate(ObjectSpawn, Transform.Position + offset, Quaternion.Identity);
        if (spawned != null)
        {
            if (parent != null) spawned.Transform.SetParent(parent.Transform);
            spawned.Transform.LocalScale = new Vector3(random.Range(5, 20));
        }
        timeSpawnTemp = Time.Seconds;
    }
}
