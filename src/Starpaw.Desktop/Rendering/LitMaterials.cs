using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The lighting of every shape: one directional sun, a sky-to-ground ambient, an emissive glow and
/// haze toward the sky colour, in two shaders of our own: one for a single shape and one that draws
/// many copies of a mesh in one call, each with its own placement.
/// </summary>
public sealed class LitMaterials : IDisposable
{
    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldNormal;
        out vec3 worldPosition;
        void main()
        {
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib hands the view-projection in mvp and each copy's placement as a per-instance attribute.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldNormal;
        out vec3 worldPosition;
        void main()
        {
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 worldNormal;
        in vec3 worldPosition;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float glow;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + sunColor * sun);
            lit = mix(lit, colDiffuse.rgb * 1.15, glow);
            vec3 away = (worldPosition - viewPosition) * fogDensity;
            float haze = dot(away, away);
            lit = mix(lit, fogColor, haze / (1.0 + haze));
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly Lit single;
    private readonly Lit instanced;

    public LitMaterials()
    {
        single = new Lit(SingleVertex, instanced: false);
        instanced = new Lit(InstancedVertex, instanced: true);
    }

    public void BeginFrame(Vector3 viewPosition, Rgba sky)
    {
        single.BeginFrame(viewPosition, sky.ToVector3());
        instanced.BeginFrame(viewPosition, sky.ToVector3());
    }

    public void DrawOne(Mesh mesh, Matrix4x4 raylibTransform, Rgba color, float glow) =>
        Raylib.DrawMesh(mesh, single.With(color, glow), raylibTransform);

    public unsafe void DrawMany(Mesh mesh, ReadOnlySpan<Matrix4x4> raylibTransforms, Rgba color, float glow)
    {
        fixed (Matrix4x4* transforms = raylibTransforms)
            Raylib.DrawMeshInstanced(mesh, instanced.With(color, glow), transforms, raylibTransforms.Length);
    }

    /// <summary>Unloading a material unloads its shader too.</summary>
    public void Dispose()
    {
        single.Dispose();
        instanced.Dispose();
    }

    private sealed class Lit : IDisposable
    {
        private readonly int glowLocation;
        private readonly int viewLocation;
        private readonly int fogColorLocation;
        private Material material;

        public unsafe Lit(string vertexSource, bool instanced)
        {
            var shader = Raylib.LoadShaderFromMemory(vertexSource, Fragment);
            if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A lighting shader did not compile.");
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Set(shader, "sunDirection", SunDirection);
            Set(shader, "sunColor", new Vector3(0.78f, 0.74f, 0.66f));
            Set(shader, "skyAmbient", new Vector3(0.52f, 0.56f, 0.62f));
            Set(shader, "groundAmbient", new Vector3(0.30f, 0.28f, 0.26f));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), 0.006f, ShaderUniformDataType.Float);
            glowLocation = Raylib.GetShaderLocation(shader, "glow");
            viewLocation = Raylib.GetShaderLocation(shader, "viewPosition");
            fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        public void BeginFrame(Vector3 viewPosition, Vector3 fogColor)
        {
            Raylib.SetShaderValue(material.Shader, viewLocation, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(material.Shader, fogColorLocation, fogColor, ShaderUniformDataType.Vec3);
        }

        public unsafe Material With(Rgba color, float glow)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
            Raylib.SetShaderValue(material.Shader, glowLocation, Math.Clamp(glow, 0f, 1f), ShaderUniformDataType.Float);
            return material;
        }

        private static void Set(Shader shader, string name, Vector3 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadMaterial(material);
    }
}
