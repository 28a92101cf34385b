using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The lighting of every shape: one directional sun and a sky-to-ground ambient worked out per vertex
/// (the shapes are faceted, so per pixel it looked the same and cost more on a software renderer),
/// an emissive glow, then per pixel the surface's finish (moving water and lava, leaves, paving,
/// cracked basalt, lawn) and haze toward the sky colour. For each finish, three shaders of our own share
/// the fragment stage: one for a single round shape, one that draws many copies of a round mesh in one
/// call, and one for copies of a faceted mesh, whose faces take the light of their last corner
/// unblended, so their corners can be shared and a software renderer shades far fewer of them. All are
/// built at once, while the first scene is still being built beside the window: one first needed in
/// play would stop that frame for its compiling.
/// </summary>
public sealed class LitMaterials : IDisposable
{
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float glow;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        FACE out vec3 light;
        FACE out float upness;
        #ifdef HAZE_PER_CORNER
        out float haze;
        #else
        out vec3 worldPosition;
        #endif
        void Light(vec3 normal, vec3 world)
        {
            vec3 n = normalize(normal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            light = mix(ambient + sunColor * sun, vec3(1.15), glow);
            upness = n.y;
        #ifdef HAZE_PER_CORNER
            vec3 away = (world - viewPosition) * fogDensity;
            float h = dot(away, away);
            haze = h / (1.0 + h);
        #else
            worldPosition = world;
        #endif
        }
        """;

    private const string SingleVertex = Lighting + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            Light((matNormal * vec4(vertexNormal, 0.0)).xyz, (matModel * vec4(vertexPosition, 1.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib hands the view-projection in mvp and each copy's placement as a per-instance attribute.
    // The normal turns with the placement's cofactors: the inverse transpose up to scale, far cheaper.
    // A faceted copy brings its own colour in the placement's unused last row (see ShapeBatches), so
    // copies of one mesh in many colours are one draw.
    private const string InstancedVertex = Lighting + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        #ifdef TINT_PER_COPY
        flat out vec3 tint;
        #endif
        void main()
        {
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
        #ifdef TINT_PER_COPY
            // The colour rides in the row that makes w, which an affine placement leaves at (0, 0, 0, 1).
            tint = vec3(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w);
            vec4 world = vec4((instanceTransform * vec4(vertexPosition, 1.0)).xyz, instanceTransform[3].w);
        #else
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #endif
            Light(cofactors * vertexNormal, world.xyz);
            gl_Position = mvp * world;
        }
        """;

    // The finish is chosen when the shader is built, not by a uniform: a software renderer runs every
    // branch of a shader for every pixel, so one shader holding all finishes made plain surfaces pay
    // for water, lava and leaves alike.
    private const string Fragment = """
        FACE in vec3 light;
        FACE in float upness;
        #ifdef HAZE_PER_CORNER
        in float haze;
        #else
        in vec3 worldPosition;
        #endif
        uniform vec4 colDiffuse;
        uniform float time;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        // A software renderer works out sin() at length; this parabola through the same crests and zeros
        // looks the same on a surface and costs a few steps, and the hash needs no sine at all.
        float wave(float x) { float u = fract(x * 0.15915494 + 0.5) * 2.0 - 1.0; return 4.0 * u * (1.0 - abs(u)); }
        float hash(vec2 p) { vec3 q = fract(p.xyx * 0.1031); q += dot(q, q.yzx + 33.33); return fract((q.x + q.y) * q.z); }
        #ifdef TINT_PER_COPY
        flat in vec3 tint;
        #endif
        void main()
        {
        #ifdef TINT_PER_COPY
            vec3 albedo = tint;
        #else
            vec3 albedo = colDiffuse.rgb;
        #endif
            vec3 emit = vec3(0.0);
        #if FINISH != 0
            vec2 p = worldPosition.xz;
        #endif
        #if FINISH == 1
            {
                // Water: two slow swells crossing and a quicker ripple; their crests catch the light.
                float w = wave(p.x * 0.9 + time * 1.4) * wave(p.y * 0.7 - time * 1.1) + 0.5 * wave((p.x - p.y) * 1.6 + time * 2.1);
                albedo *= 0.92 + 0.1 * w;
                emit = vec3(0.30, 0.34, 0.36) * smoothstep(0.9, 1.4, w);
            }
        #elif FINISH == 2
            {
                // Lava: bands that wander and flow slowly, dark crust between bright seams, breathing.
                vec2 q = p * 0.18;
                float f = wave(q.x * 2.0 + time * 0.35 + 1.7 * wave(q.y * 1.3 + time * 0.22))
                        + wave(q.y * 2.3 - time * 0.28 + 1.5 * wave(q.x * 1.1 - time * 0.17));
                f = clamp(f * 0.25 + 0.5, 0.0, 1.0);
                albedo = mix(vec3(0.50, 0.07, 0.02), vec3(1.0, 0.80, 0.28), f * f);
                emit = albedo * (0.45 + 0.15 * wave(time * 1.7 + q.x * 3.0));
            }
        #elif FINISH == 3
            {
                // Leaves: clumps of lighter and darker green, and broad patches across a hedge.
                vec3 c = floor(worldPosition * 2.2);
                float big = wave(worldPosition.x * 0.7) * wave(worldPosition.z * 0.6 + worldPosition.y * 0.8);
                albedo *= 0.76 + 0.34 * hash(c.xy + c.z * 7.13) + 0.1 * big;
            }
        #elif FINISH == 4
            if (upness > 0.5)
            {
                // Paving: rows of stones laid half a stone apart, each its own shade, with dark joints.
                vec2 g = p * vec2(0.8, 1.1);
                g.x += 0.5 * mod(floor(g.y), 2.0);
                vec2 s = fract(g);
                float joint = min(min(s.x, 1.0 - s.x), min(s.y, 1.0 - s.y));
                albedo *= (0.84 + 0.2 * hash(floor(g))) * (joint < 0.05 ? 0.68 : 1.0);
            }
        #elif FINISH == 5
            {
                // Basalt: mottled rock split by cracks that glow with the heat below.
                vec2 q = (p + worldPosition.y * 0.7) * 0.45;
                float crack = abs(wave(q.x * 2.1 + 1.3 * wave(q.y * 1.7)) + wave(q.y * 2.6 + 1.1 * wave(q.x * 1.3)));
                albedo *= 0.88 + 0.18 * hash(floor(p * 1.5));
                emit = vec3(1.0, 0.32, 0.05) * (1.0 - smoothstep(0.0, 0.1, crack)) * (0.75 + 0.25 * wave(time * 2.0 + q.x));
            }
        #elif FINISH == 6
            {
                // Lawn: soft patches of lighter and darker grass, a fine grain, and the stripes of a mower.
                float patches = wave(p.x * 0.9 + 2.0 * wave(p.y * 0.6)) * wave(p.y * 1.1 + 1.5 * wave(p.x * 0.5));
                albedo *= 0.94 + 0.07 * patches + 0.03 * hash(floor(p * 3.0)) + 0.04 * sign(wave(p.x * 0.35));
            }
        #endif
            vec3 lit = albedo * light + emit;
        #ifdef HAZE_PER_CORNER
            lit = mix(lit, fogColor, haze);
        #else
            vec3 away = (worldPosition - viewPosition) * fogDensity;
            float haze = dot(away, away);
            lit = mix(lit, fogColor, haze / (1.0 + haze));
        #endif
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private static readonly SurfaceFinish[] Finishes = Enum.GetValues<SurfaceFinish>();

    /// <summary>How a shader takes its shapes, and whether their haze is worked out per corner.</summary>
    [Flags]
    private enum Kind { Single = 0, Instanced = 1, Faceted = 2, HazePerCorner = 4 }

    // One shader per kind and finish that draws.
    private readonly Lit?[,] shaders = new Lit?[8, Finishes.Length];
    private Frame frame;

    public LitMaterials()
    {
        for (var kind = Kind.Single; kind <= (Kind.Instanced | Kind.Faceted | Kind.HazePerCorner); kind++)
            foreach (var finish in Finishes)
                if (Draws(kind, finish)) shaders[(int)kind, (int)finish] = new Lit(kind, finish);
    }

    /// <summary>A single copy is always a round shape lit smoothly; haze per corner is for plain shapes only.</summary>
    private static bool Draws(Kind kind, SurfaceFinish finish) =>
        (kind == Kind.Single || kind.HasFlag(Kind.Instanced)) && (!kind.HasFlag(Kind.HazePerCorner) || finish == SurfaceFinish.Plain);

    /// <param name="seconds">World time, which moves the water and the lava.</param>
    public void BeginFrame(Vector3 viewPosition, Rgba sky, Rgba groundLight, float seconds) =>
        frame = new Frame(frame.Number + 1, viewPosition, sky.ToVector3(), groundLight.ToVector3(), seconds);

    /// <summary>Draws one copy of a round mesh (faceted ones go through <see cref="DrawMany"/>).</summary>
    public void DrawOne(Mesh mesh, Matrix4x4 raylibTransform, Rgba color, float glow, SurfaceFinish finish) =>
        Raylib.DrawMesh(mesh, Shader(Kind.Single, finish).With(frame, color, glow), raylibTransform);

    /// <param name="hazePerCorner">
    /// Plain shapes much smaller than the haze's reach may take it per corner: across a few units the haze
    /// hardly bends, and each pixel then costs little more than a copy of its colour.
    /// </param>
    /// <param name="placements">The copies' world placements in System.Numerics layout, kept in <paramref name="buffer"/>.</param>
    public void DrawMany(Mesh mesh, bool faceted, bool hazePerCorner, InstanceBuffer buffer, ReadOnlySpan<Matrix4x4> placements, Rgba color, float glow, SurfaceFinish finish)
    {
        var kind = Kind.Instanced | (faceted ? Kind.Faceted : 0) | (hazePerCorner ? Kind.HazePerCorner : 0);
        var lit = Shader(Draws(kind, finish) ? kind : kind & ~Kind.HazePerCorner, finish);
        buffer.Draw(mesh, lit.With(frame, color, glow), placements);
    }

    private Lit Shader(Kind kind, SurfaceFinish finish) => shaders[(int)kind, (int)finish]!;

    /// <summary>Unloading a material unloads its shader too.</summary>
    public void Dispose()
    {
        foreach (var lit in shaders) lit?.Dispose();
    }

    /// <summary>What every shader takes once a frame: the eye, the haze, the light from below and the time.</summary>
    private readonly record struct Frame(long Number, Vector3 ViewPosition, Vector3 FogColor, Vector3 GroundLight, float Seconds);

    private sealed class Lit : IDisposable
    {
        private readonly int glowLocation;
        private readonly int timeLocation;
        private readonly int viewLocation;
        private readonly int fogColorLocation;
        private readonly int groundLocation;
        private Material material;
        private long frameNumber;

        public unsafe Lit(Kind kind, SurfaceFinish finish)
        {
            var instanced = kind.HasFlag(Kind.Instanced);
            var header = $"#version 330\n#define FACE {(kind.HasFlag(Kind.Faceted) ? "flat" : "")}\n{(kind.HasFlag(Kind.HazePerCorner) ? "#define HAZE_PER_CORNER\n" : "")}"
                + (kind.HasFlag(Kind.Instanced | Kind.Faceted) ? "#define TINT_PER_COPY\n" : "");
            var shader = Raylib.LoadShaderFromMemory(header + (instanced ? InstancedVertex : SingleVertex), $"{header}#define FINISH {(int)finish}\n{Fragment}");
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A lighting shader did not compile.");
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Set(shader, "sunDirection", SunDirection);
            Set(shader, "sunColor", new Vector3(0.78f, 0.74f, 0.66f));
            Set(shader, "skyAmbient", new Vector3(0.52f, 0.56f, 0.62f));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), 0.006f, ShaderUniformDataType.Float);
            glowLocation = Raylib.GetShaderLocation(shader, "glow");
            timeLocation = Raylib.GetShaderLocation(shader, "time");
            viewLocation = Raylib.GetShaderLocation(shader, "viewPosition");
            fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
            groundLocation = Raylib.GetShaderLocation(shader, "groundAmbient");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        public unsafe Material With(in Frame frame, Rgba color, float glow)
        {
            if (frameNumber != frame.Number)
            {
                frameNumber = frame.Number;
                Raylib.SetShaderValue(material.Shader, viewLocation, frame.ViewPosition, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(material.Shader, fogColorLocation, frame.FogColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(material.Shader, groundLocation, frame.GroundLight, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(material.Shader, timeLocation, frame.Seconds, ShaderUniformDataType.Float);
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
            Raylib.SetShaderValue(material.Shader, glowLocation, Math.Clamp(glow, 0f, 1f), ShaderUniformDataType.Float);
            return material;
        }

        private static void Set(Shader shader, string name, Vector3 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadMaterial(material);
    }
}
