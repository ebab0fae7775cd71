using System.Numerics;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Draws the scene for every enabled camera in depth order: sky (or a depth clear for an overlay camera
/// such as the gun's), static batches, opaque renderers sorted by material and mesh (instanced when they
/// repeat), transparent renderers back to front, then particles and lines.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // raylib culls counter-clockwise-on-screen faces with this; the engine's front faces are clockwise.
    const int CullFront = 0, CullBack = 1;
    const int MaxInstances = 512;

    readonly LitShader lit = new(LitShader.Placing.ByModel);
    readonly LitShader litInstanced = new(LitShader.Placing.Instanced);
    readonly LitShader litInWorld = new(LitShader.Placing.InWorld);
    readonly SkyDome sky = new();
    readonly EffectShader effectShader = new();
    readonly GpuMeshCache meshes = new();
    readonly StaticBatches statics = new();
    readonly EffectBuffer alphaEffects = new();
    readonly EffectBuffer glowEffects = new();
    readonly PointLightSet pointLights = new();
    readonly Dictionary<Material, int> materialIds = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> cameras = new();
    readonly Matrix4x4[] instances = new Matrix4x4[MaxInstances];
    long[] keys = new long[256];
    int[] order = new int[256];
    Drawn[] drawn = new Drawn[256];
    Vector4[] frustum = new Vector4[6];
    /// <summary>Clip space narrowed to the part of the screen the interface leaves open; identity when all of it is.</summary>
    Matrix4x4 crop = Matrix4x4.Identity;
    float time;

    struct Drawn
    {
        public MeshRenderer Renderer;
        public GpuMeshCache.Entry Mesh;
        public Matrix4x4 World;
    }

    public WorldRenderer(Logger log)
    {
        if (!lit.Valid || !litInstanced.Valid || !litInWorld.Valid) log.Error("the world shader did not compile; scenes are drawn with raylib's default shader");
        InstancingWorks = litInstanced.Valid;
    }

    bool InstancingWorks { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices handed to the driver in the last frame, instances counted one by one.</summary>
    public int Vertices { get; private set; }

    /// <param name="view">A free camera in place of the scene's: the first camera that clears the view is drawn from there, and the cameras over it (the gun) not at all.</param>
    public void Draw(Engine engine, int width, int height, ViewPose? view = null)
    {
        DrawCalls = 0;
        Vertices = 0;
        time = engine.Time.Seconds;
        var settings = engine.Render;
        var registry = settings.Registry;
        statics.Refresh(registry, meshes);
        cameras.Clear();
        foreach (var c in registry.Cameras) cameras.Add(c);
        // Insertion sort: stable, and there are only one or two cameras.
        for (var i = 1; i < cameras.Count; i++)
            for (var j = i; j > 0 && cameras[j - 1].Depth > cameras[j].Depth; j--)
                (cameras[j - 1], cameras[j]) = (cameras[j], cameras[j - 1]);
        var light = SceneLighting.From(settings);
        // A camera that clears the whole view hides every camera drawn before it: start from the last such.
        var first = 0;
        for (var i = cameras.Count - 1; i > 0; i--)
            if (cameras[i].IsActiveAndEnabled && !cameras[i].ClearDepthOnly) { first = i; break; }
        var any = false;
        // Only the screen the interface leaves open is drawn (the scope's mask hides the rest); a free camera shows no interface.
        crop = Matrix4x4.Identity;
        var clipped = view == null && ClipToUncovered(engine, width, height);
        for (var i = first; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || view != null && any) continue;
            DrawCamera(cam, view, settings, light, width, height, clearWithSky: !cam.ClearDepthOnly || !any);
            any = true;
        }
        if (!any) Raylib.ClearBackground(new Raylib_cs.Color(20, 22, 26, 255));
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        meshes.EndFrame();
    }

    /// <summary>Sets the scissor to the whole pixels the interface leaves uncovered, and the crop of the view to them; false (and no scissor) when that is the whole screen.</summary>
    bool ClipToUncovered(Engine engine, int width, int height)
    {
        var open = UncoveredView.Of(engine.Interface.DrawList, new RectF(0f, 0f, width, height));
        int x0 = Math.Max(0, (int)MathF.Floor(open.X)), y0 = Math.Max(0, (int)MathF.Floor(open.Y));
        int x1 = Math.Min(width, (int)MathF.Ceiling(open.X + open.Width)), y1 = Math.Min(height, (int)MathF.Ceiling(open.Y + open.Height));
        if (x0 == 0 && y0 == 0 && x1 == width && y1 == height) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The engine's screen, like OpenGL's, has its origin at the bottom left.
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        // Maps the open rectangle's part of clip space onto the whole of it, so the frustum's sides close in on it.
        if (x1 > x0 && y1 > y0)
        {
            float sx = (float)(x1 - x0) / width, sy = (float)(y1 - y0) / height;
            float cx = (float)(x0 + x1) / width - 1f, cy = (float)(y0 + y1) / height - 1f;
            crop.M11 = 1f / sx;
            crop.M41 = -cx / sx;
            crop.M22 = 1f / sy;
            crop.M42 = -cy / sy;
        }
        return true;
    }

    void DrawCamera(Camera cam, ViewPose? pose, RenderSettings settings, in SceneLighting light, int width, int height, bool clearWithSky)
    {
        var rotation = pose?.Rotation ?? cam.Transform.Rotation * cam.ShakeRotation;
        var eye = pose?.Eye ?? cam.Transform.Position + cam.ShakeOffset;
        var fieldOfView = pose?.FieldOfView ?? cam.FieldOfView;
        Gl.ClearDepth();

        // Engine space is left-handed; mirroring z in the view hands OpenGL a right-handed world.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        view *= Matrix4x4.CreateScale(1f, 1f, -1f);
        var aspect = height > 0 ? (float)width / height : 1f;
        var projection = Raymath.MatrixPerspective(MathX.Clamp(fieldOfView, 0.01f, 179f) * MathX.Deg2Rad, aspect, cam.Near, cam.Far);
        BuildFrustum(view * Matrix4x4.Transpose(projection) * crop);

        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
        pointLights.Choose(settings.Registry.PointLights, eye, frustum);
        lit.SetScene(light, eye, pointLights);
        litInstanced.SetScene(light, eye, pointLights);
        litInWorld.SetScene(light, eye, pointLights);
        effectShader.SetScene(light, eye);
        if (clearWithSky)
        {
            sky.Draw(settings, light, lit, meshes, eye, cam.Far);
            DrawCalls++;
        }

        var mask = cam.CullingMask;
        DrawStatic(mask, transparent: false);
        var n = Gather(cam, mask, eye);
        DrawOpaque(n);
        Rlgl.DisableDepthMask();
        DrawStatic(mask, transparent: true);
        DrawTransparent(n);
        DrawEffects(settings, mask, rotation, eye, clearWithSky ? light : default, cam.Far, cam.FieldOfView, width, height, withWeather: clearWithSky);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    void DrawStatic(int mask, bool transparent)
    {
        var all = statics.All;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (var k = 0; k < all.Count; k++)
        {
            var b = all[k];
            if (b.Material.Transparent != transparent || (mask & (1 << b.Layer)) == 0 || !Visible(b.Bounds)) continue;
            litInWorld.SetSurface(b.Material);
            if (transparent) Raylib.BeginBlendMode(BlendMode.Alpha);
            foreach (var part in meshes.Get(b.Mesh).Parts)
            {
                Raylib.DrawMesh(part, litInWorld.Material, Matrix4x4.Identity);
                DrawCalls++;
                Vertices += part.VertexCount;
            }
            if (transparent) Raylib.EndBlendMode();
        }
    }

    /// <summary>Collects the visible dynamic renderers with their sort keys: opaque by material then mesh, transparent far to near.</summary>
    int Gather(Camera cam, int mask, Vector3 eye)
    {
        var list = cam.Engine.Render.Registry.Dynamic;
        var n = 0;
        foreach (var r in list)
        {
            var mesh = r.Mesh;
            var material = r.Material;
            if (!r.Visible || mesh == null || material == null || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorld;
            if (!Visible(mesh.Bounds.Transformed(world))) continue;
            if (n == drawn.Length) Grow();
            var entry = meshes.Get(mesh);
            drawn[n] = new Drawn { Renderer = r, Mesh = entry, World = world };
            keys[n] = material.Transparent
                ? long.MaxValue - (long)(Vector3.DistanceSquared(world.Translation, eye) * 16f)
                : ((long)MaterialId(material) << 32) | (uint)entry.Id;
            order[n] = n;
            n++;
        }
        Array.Sort(keys, order, 0, n);
        return n;
    }

    void DrawOpaque(int n)
    {
        var i = 0;
        while (i < n && !drawn[order[i]].Renderer.Material!.Transparent)
        {
            var run = i + 1;
            while (run < n && keys[run] == keys[i] && run - i < MaxInstances) run++;
            var first = drawn[order[i]];
            var material = first.Renderer.Material!;
            if (run - i >= 2 && InstancingWorks)
            {
                for (var k = i; k < run; k++) instances[k - i] = Matrix4x4.Transpose(drawn[order[k]].World);
                litInstanced.SetSurface(material);
                foreach (var part in first.Mesh.Parts)
                {
                    Raylib.DrawMeshInstanced(part, litInstanced.Material, instances, run - i);
                    DrawCalls++;
                    Vertices += part.VertexCount * (run - i);
                }
            }
            else
            {
                lit.SetSurface(material);
                for (var k = i; k < run; k++) DrawOne(drawn[order[k]]);
            }
            i = run;
        }
    }

    void DrawTransparent(int n)
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < n; i++)
        {
            var d = drawn[order[i]];
            var material = d.Renderer.Material!;
            if (!material.Transparent) continue;
            lit.SetSurface(material);
            DrawOne(d);
        }
        Raylib.EndBlendMode();
    }

    void DrawOne(in Drawn d)
    {
        var transform = Matrix4x4.Transpose(d.World);
        foreach (var part in d.Mesh.Parts)
        {
            Raylib.DrawMesh(part, lit.Material, transform);
            DrawCalls++;
            Vertices += part.VertexCount;
        }
    }

    void DrawEffects(RenderSettings settings, int mask, Quaternion view, Vector3 eye, in SceneLighting sun, float far, float fieldOfView, int width, int height, bool withWeather)
    {
        var registry = settings.Registry;
        var pixelsAtUnitDistance = height / (2f * MathF.Tan(MathX.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * MathX.Deg2Rad));
        alphaEffects.Begin(eye, pixelsAtUnitDistance);
        glowEffects.Begin(eye, pixelsAtUnitDistance);
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        SkyDome.Sun(glowEffects, sun, eye, right, up, far);
        if (withWeather) WeatherField.Write(alphaEffects, settings.Weather, time, eye, right, up, fieldOfView);
        var smoke = SmokeThinning.For(registry.Emitters, mask, eye, pixelsAtUnitDistance, (float)width * height);
        foreach (var e in registry.Emitters)
        {
            if ((mask & (1 << e.GameObject.Layer)) == 0) continue;
            var style = e.Style;
            var buffer = style.Additive ? glowEffects : alphaEffects;
            foreach (ref readonly var p in e.Particles)
            {
                if (style.Stretch > 0f)
                    buffer.Streak(p.Position - p.Velocity * style.Stretch, p.Position, eye, p.Size * 0.3f, p.Size, p.Color.WithAlpha(0f), p.Color);
                else if (style.Additive || !smoke.Thins(p, eye, pixelsAtUnitDistance)) buffer.Billboard(p.Position, right, up, p.Size, p.Color);
                else if (smoke.Keeps(p)) buffer.Billboard(p.Position, right, up, p.Size, smoke.Thicken(p.Color));
            }
        }
        foreach (var line in registry.Lines)
        {
            if ((mask & (1 << line.GameObject.Layer)) == 0) continue;
            var points = line.Positions;
            var buffer = line.Additive ? glowEffects : alphaEffects;
            for (var i = 0; i + 1 < points.Length; i++)
            {
                float t0 = (float)i / (points.Length - 1), t1 = (float)(i + 1) / (points.Length - 1);
                buffer.Streak(points[i], points[i + 1], eye,
                    MathX.Lerp(line.StartWidth, line.EndWidth, t0), MathX.Lerp(line.StartWidth, line.EndWidth, t1),
                    Color.Lerp(line.StartColor, line.EndColor, t0), Color.Lerp(line.StartColor, line.EndColor, t1));
            }
        }
        if (alphaEffects.IsEmpty && glowEffects.IsEmpty) return;
        Rlgl.DisableBackfaceCulling();
        if (!alphaEffects.IsEmpty)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            alphaEffects.Draw(effectShader.Material);
            Raylib.EndBlendMode();
            DrawCalls++;
            Vertices += alphaEffects.Vertices;
        }
        if (!glowEffects.IsEmpty)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            glowEffects.Draw(effectShader.Material);
            Raylib.EndBlendMode();
            DrawCalls++;
            Vertices += glowEffects.Vertices;
        }
        Rlgl.EnableBackfaceCulling();
    }

    int MaterialId(Material m)
    {
        if (!materialIds.TryGetValue(m, out var id)) materialIds[m] = id = materialIds.Count + 1;
        return id;
    }

    void Grow()
    {
        Array.Resize(ref drawn, drawn.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref order, order.Length * 2);
    }

    /// <summary>Frustum planes of a row-vector view-projection (Gribb–Hartmann), normalised.</summary>
    void BuildFrustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = c4 + c1;
        frustum[1] = c4 - c1;
        frustum[2] = c4 + c2;
        frustum[3] = c4 - c2;
        frustum[4] = c4 + c3;
        frustum[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var p = frustum[i];
            frustum[i] = p / new Vector3(p.X, p.Y, p.Z).Length();
        }
    }

    bool Visible(in Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        foreach (var p in frustum)
        {
            // The box corner furthest along the plane's normal decides.
            var reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + reach < 0f) return false;
        }
        return true;
    }

    public void Dispose()
    {
        meshes.Dispose();
        alphaEffects.Dispose();
        glowEffects.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
        litInWorld.Dispose();
        effectShader.Dispose();
    }
}
