using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Night;

/// <summary>
/// Fires a flare up over one of the soldiers' places now and then; it climbs fast, then sinks slowly on
/// the wind, flickering, and lights the ground beneath it until it burns out. A few flares are made at
/// the start and flown again and again, so a night of flares creates nothing while it plays.
/// </summary>
public sealed class FlareLauncher : Component
{
    const int Pool = 4;
    const float Climb = 1.6f, Height = 65f, Sink = 2f, Burn = 22f, FadeOut = 3f;

    static readonly Material Glow = new("flare", new Color(1f, 0.95f, 0.8f)) { Unlit = true };
    static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 8, 6);
    // A still haze round the flame rather than particles: particles would draw on the battle's random source.
    static readonly Material HaloGlow = new("flare halo", new Color(1f, 0.8f, 0.5f, 0.2f)) { Unlit = true, Transparent = true };

    readonly IReadOnlyList<Vector3> over;
    readonly Flares style;
    readonly Flight[] flights = new Flight[Pool];
    // Their own draw, so that flares overhead leave the battle's random course as it would be without them.
    readonly GameRandom random = new(0x5eed);
    float wait;

    struct Flight
    {
        public GameObject Object;
        public PointLight Light;
        public Vector3 From, Drift;
        public float Age;
    }

    public FlareLauncher(IReadOnlyList<Vector3> over, Flares style)
    {
        this.over = over;
        this.style = style;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Pool; i++)
        {
            var o = Engine.CreateObject($"flare {i}", Transform);
            Sphere(o, "glow", 0.8f, Glow);
            Sphere(o, "halo", 4f, HaloGlow);
            var light = new PointLight { Color = Model.Of(style.Color), Range = style.Range, Intensity = 0f };
            o.AddComponent(light);
            o.SetActive(false);
            flights[i] = new Flight { Object = o, Light = light };
        }
        // The first goes up soon after the start, so that the battlefield is seen lit early on.
        wait = MathF.Min(style.Every, 4f);
    }

    protected override void OnUpdate()
    {
        var dt = Engine.Time.DeltaTime;
        wait -= dt;
        if (wait <= 0f)
        {
            Launch();
            wait = style.Every * random.Range(0.7f, 1.3f);
        }
        for (var i = 0; i < Pool; i++)
        {
            ref var f = ref flights[i];
            if (!f.Object.ActiveSelf) continue;
            f.Age += dt;
            var left = Climb + Burn - f.Age;
            if (left <= 0f)
            {
                f.Object.SetActive(false);
                continue;
            }
            var rise = f.Age < Climb ? Height * (1f - Square(1f - f.Age / Climb)) : Height - Sink * (f.Age - Climb);
            f.Object.Transform.Position = f.From + new Vector3(0f, rise, 0f) + f.Drift * f.Age;
            var flicker = 0.88f + 0.12f * MathF.Sin(f.Age * 23f + i) * MathF.Sin(f.Age * 7.3f);
            f.Light.Intensity = 1.8f * flicker * MathX.Clamp(f.Age / Climb, 0.2f, 1f) * MathX.Clamp(left / FadeOut, 0f, 1f);
        }
    }

    void Launch()
    {
        for (var i = 0; i < Pool; i++)
        {
            ref var f = ref flights[i];
            if (f.Object.ActiveSelf) continue;
            f.From = over[random.Range(0, over.Count)];
            f.Drift = new Vector3(random.Range(-1.2f, 1.2f), 0f, random.Range(-1.2f, 1.2f));
            f.Age = 0f;
            f.Object.Transform.Position = f.From;
            f.Object.SetActive(true);
            return;
        }
    }

    void Sphere(GameObject flare, string name, float size, Material material)
    {
        var o = Engine.CreateObject(name, flare.Transform);
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Ball;
        r.Material = material;
    }

    static float Square(float x) => x * x;
}
