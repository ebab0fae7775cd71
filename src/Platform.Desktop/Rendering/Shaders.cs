/*
 * Compiles the GLSL programs that draw the world and its effects, and feeds them their uniforms.
 * SceneLighting.From turns the render settings into plain vectors, which both shader classes take
 * through SetScene together with the eye position. LitShader joins one shared lighting function to
 * one of three vertex stages, chosen by how vertices reach world space; EffectShader colours the
 * quads and discs that EffectBuffer writes. Uniform values stay in a program until overwritten, so
 * SetScene has to run before a camera's draws, and SetSurface before a draw whose surface differs
 * from the last.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Vantage.Platform.Desktop;

/// <summary>
/// The world's shaders. World positions and normals stay in engine space (left-handed); only the view
/// matrix mirrors z for OpenGL, so lighting and fog use the engine's own vectors.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: the low-poly look needs no more, and the software
    // renderer of the test machines is bound by per-pixel work.
    const string Fragment = """
        #version 330
        in vec4 shade;
        in vec4 fog;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fog.rgb, shade.rgb, fog.a), shade.a);
        }
        """;

    /// <summary>
    /// Spliced between a vertex stage's declarations and its main, so it carries no #version line,
    /// which must come first. Raw strings end without a line break: the first uniform lands on the
    /// same line as the header's last declaration, and a // comment there would swallow it. The
    /// arrays of 8 must match PointLightSet.Max. A lamp's light falls with the square of the
    /// remaining reach: at half range fall is 0.5, giving 0.25 of its colour to a surface facing it
    /// and 0.25 * 0.3 = 0.075 to one edge-on. In fog, alpha is the share of surface colour kept, 1
    /// at zero density.
    /// </summary>
    const string Lighting = """
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform float rim;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float exposure;
        uniform int pointCount;
        uniform vec4 pointSpheres[8];
        uniform vec3 pointColors[8];
        out vec4 shade;
        out vec4 fog;
        void light(vec3 worldPos, vec3 worldNormal, vec4 vertexTint)
        {
            vec4 albedo = vertexTint * baseColor;
            vec3 lit = albedo.rgb;
            vec3 toEye = viewPosition - worldPos;
            float distance = length(toEye);
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                float sun = max(dot(n, -sunDirection), 0.0);
                // A little more ambient from the sky above than from the ground keeps shapes readable in shade.
                vec3 received = ambient * (0.8 + 0.2 * n.y) + sunColor * sun;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointSpheres[i].xyz - worldPos;
                    float dist = length(d);
                    float fall = max(1.0 - dist * pointSpheres[i].w, 0.0);
                    // Partly wrapped round, so that the ground beside a lamp and a wall edge-on to it still catch some.
                    received += pointColors[i] * (fall * fall * (0.3 + 0.7 * max(dot(n, d) / max(dist, 0.001), 0.0)));
                }
                lit = albedo.rgb * received;
                if (rim > 0.0)
                {
                    float edge = 1.0 - max(dot(n, toEye) / max(distance, 0.001), 0.0);
                    lit += rimColor * (rim * edge * edge);
                }
            }
            shade = vec4((lit + emission) * exposure, albedo.a);
            fog = vec4(fogColor * exposure, exp(-fogDensity * distance));
        }
        """;

    /// <summary>
    /// The normal goes in with w = 0 so that translation cannot move it, and through matNormal,
    /// which raylib derives from the model matrix so that normals stay perpendicular under uneven
    /// scaling.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """
        void main()
        {
            light((matModel * vec4(vertexPosition, 1.0)).xyz, (matNormal * vec4(vertexNormal, 0.0)).xyz, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The merged scenery is already in world space: no model matrix to apply, per vertex, for nothing.
    const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            light(vertexPosition, vertexNormal, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp is applied to the world position, not the raw vertex, because the instance matrix
    /// has already placed it. The 3x3 part turns the normal without translating it; light()
    /// normalizes, so a uniform scale drops out.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, mat3(instanceTransform) * vertexNormal, vertexColor);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once. A name the linked program lacks gives -1, and setting
    /// that location does nothing.
    /// </summary>
    readonly int baseColor, emission, unlit, rim, sunDirection, sunColor, ambient, rimColor, fogColor, fogDensity, viewPosition, exposure,
        pointCount, pointSpheres, pointColors;

    /// <summary>How the drawn vertices reach world space.</summary>
    public enum Placing
    {
        /// <summary>By the model matrix of each draw.</summary>
        ByModel,
        /// <summary>By a matrix per instance.</summary>
        Instanced,
        /// <summary>They are there already: draws with the identity.</summary>
        InWorld,
    }

    public LitShader(Placing placing)
    {
        var instanced = placing == Placing.Instanced;
        // The three vertex stages write the same shade and fog outputs, so one fragment stage
        // serves them all.
        Shader = Raylib.LoadShaderFromMemory(placing switch { Placing.Instanced => InstancedVertex, Placing.InWorld => WorldVertex, _ => Vertex }, Fragment);
        if (instanced)
        {
            // Locs is a native pointer, so this writes into the table that copies of the Shader
            // struct share, including the one given to Material below.
            unsafe
            {
                // raylib feeds per-instance matrices through the model-matrix location.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        // These strings must match the GLSL names exactly: a misspelt one raises no error here, it
        // only yields -1.
        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        rim = Raylib.GetShaderLocation(Shader, "rim");
        rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        exposure = Raylib.GetShaderLocation(Shader, "exposure");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointSpheres = Raylib.GetShaderLocation(Shader, "pointSpheres");
        pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field rather than a property, because Material is a struct and the constructor assigns its
    /// Shader member in place.
    /// </summary>
    public RlMaterial Material;
    /// <summary>
    /// The id alone proves little, since raylib can fall back to its default shader when a program
    /// fails to build. That shader has no baseColor, so its location of -1 exposes the fallback.
    /// </summary>
    public bool Valid => Shader.Id != 0 && baseColor >= 0;

    public void SetScene(in SceneLighting s, Vector3 eye, PointLightSet points)
    {
        // Also restores the scene's fog after a sky draw has switched it off through SetFog.
        SetFog(s.FogDensity);
        Raylib.SetShaderValue(Shader, sunDirection, s.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, s.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, s.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, rimColor, s.RimColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, exposure, s.Exposure, ShaderUniformDataType.Float);
        // Sent even when zero: otherwise the loop would go on adding the lamps of the previous
        // camera or frame.
        Raylib.SetShaderValue(Shader, pointCount, points.Count, ShaderUniformDataType.Int);
        if (points.Count == 0) return;
        // Only the first Count entries are sent. Later slots may hold old lights, but the shader's
        // loop stops at pointCount.
        Raylib.SetShaderValueV(Shader, pointSpheres, points.Spheres, ShaderUniformDataType.Vec4, points.Count);
        Raylib.SetShaderValueV(Shader, pointColors, points.Colors, ShaderUniformDataType.Vec3, points.Count);
    }

    /// <summary>The sky sits beyond the fog: it is drawn with fog off and the haze baked into its colours.</summary>
    public void SetFog(float density) => Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);

    /// <summary>
    /// An unlit surface skips sun, ambient, lamps and rim, yet still gets emission, exposure and
    /// fog. The alpha of color carries through to the output, while that of glow is dropped.
    /// </summary>
    public void SetSurface(Color color, Color glow, bool isUnlit, float rimAmount = 0f)
    {
        Raylib.SetShaderValue(Shader, baseColor, color.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emission, new Vector3(glow.R, glow.G, glow.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, rim, rimAmount, ShaderUniformDataType.Float);
    }

    public void SetSurface(Material m) => SetSurface(m.Color, m.Emission, m.Unlit, m.Rim);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The frame's light and fog, gathered once from the render settings.</summary>
internal struct SceneLighting
{
    /// <summary>
    /// SunDirection is the way the light travels, so the shader negates it before comparing it with
    /// a normal.
    /// </summary>
    public Vector3 SunDirection, SunColor, Ambient, RimColor, FogColor;
    public float FogDensity, Exposure;

    public static SceneLighting From(RenderSettings r)
    {
        // Without an active sun the direction is straight down and the colour zero, so the sun
        // term vanishes while the shader still receives a unit vector.
        var sun = r.ActiveSun;
        // Negative density and exposure are clamped to 0: a negative density would make
        // exp(-density * distance) exceed 1 and push colours away from the fog. With density 0.01,
        // a point 100 units off keeps exp(-1), about 37%, of its colour.
        var s = new SceneLighting
        {
            SunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : new Vector3(0f, -1f, 0f),
            SunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero,
            Ambient = Rgb(r.AmbientColor),
            FogColor = Rgb(r.FogColor),
            FogDensity = r.Fog ? MathF.Max(0f, r.FogDensity) : 0f,
            RimColor = Rgb(r.RimColor),
            Exposure = MathF.Max(0f, r.Exposure),
        };
        return s;
    }

    /// <summary>
    /// Drops alpha and does not clamp, so colours multiplied by an intensity may exceed 1.
    /// </summary>
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

/// <summary>Soft round particles and glowing streaks: colour from the vertices, a soft edge from the quad's corners, fog per vertex.</summary>
internal sealed class EffectShader : IDisposable
{
    /// <summary>
    /// Needs no model matrix, because EffectBuffer writes world positions and draws with the
    /// identity. Texture coordinates 0..1 become corners -1..1, putting the middle of a quad or
    /// disc at the origin.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec2 corner;
        out vec4 tint;
        out float keep;
        void main()
        {
            corner = vertexTexCoord * 2.0 - 1.0;
            tint = vertexColor;
            keep = exp(-fogDensity * length(vertexPosition - viewPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With r the distance from the middle, edge * (2 - edge) equals 1 - r * r inside the circle:
    /// full at the centre, 0.75 at r = 0.5, zero at the rim. The clamp holds it at zero beyond,
    /// which is what lets EffectBuffer cut a disc down to an octagon. Fog shifts the colour only,
    /// not the alpha.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 corner;
        in vec4 tint;
        in float keep;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float edge = clamp(1.0 - length(corner), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, tint.rgb, keep), tint.a * edge * (2.0 - edge));
        }
        """;

    readonly int fogDensity, fogColor, viewPosition;

    public EffectShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public RlMaterial Material;

    /// <summary>
    /// Call before EffectBuffer.Draw is given this Material; colours come with the vertices, so
    /// there is no per-surface call.
    /// </summary>
    public void SetScene(in SceneLighting s, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, fogDensity, s.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogColor, s.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Material holds a copy of the same shader handle, so it must not be drawn with afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
