/*
 * Compiles the GLSL pair once and keeps its uniforms fed from C#. The constructor sets the sun,
 * ambient and fog density, which stay in the program, and looks up the locations of the values
 * that change. BeginFrame must run before a frame's meshes are drawn, since fog is measured from
 * the eye it passes. SetGlow holds for every later draw until it is called again, so it has to
 * precede each draw whose glow differs.
 */
using System.Numerics;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// One directional sun, a sky-to-ground ambient, an emissive glow and distance fog toward the sky colour.
/// raylib fills the position, normal, matrices and colDiffuse itself; the rest is set here.
/// The material that uses it unloads it.
/// </summary>
public sealed class LitShader
{
    private const string VertexSource = """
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
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient blends by the normal's height: n.y of 1 takes the sky colour, -1 the ground colour,
    /// 0 an even mix. Glow then fades from that lit colour to the surface's own colour times 1.15,
    /// which ignores sun and ambient. Fog comes last, so glowing surfaces fade into it too.
    /// </summary>
    private const string FragmentSource = """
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

    /// <summary>
    /// The way the light travels, downward, so the shader negates it before comparing it with a
    /// normal. It is normalised here because the shader does not do so.
    /// </summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly int glowLocation;
    private readonly int viewLocation;
    private readonly int fogColorLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        Set("sunDirection", SunDirection);
        Set("sunColor", new Vector3(0.78f, 0.74f, 0.66f));
        Set("skyAmbient", new Vector3(0.52f, 0.56f, 0.62f));
        Set("groundAmbient", new Vector3(0.30f, 0.28f, 0.26f));
        // Haze is the squared product of distance and density, h / (1 + h) of it fog: about half
        // at 167 units (1 / 0.006), 80% at twice that, never quite all.
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "fogDensity"), 0.006f, ShaderUniformDataType.Float);
        glowLocation = Raylib.GetShaderLocation(Shader, "glow");
        viewLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    public void BeginFrame(Vector3 viewPosition, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Shader, viewLocation, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLocation, fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Clamped because the shader's mix would extrapolate past either colour outside 0 to 1.
    /// </summary>
    public void SetGlow(float glow) =>
        Raylib.SetShaderValue(Shader, glowLocation, Math.Clamp(glow, 0f, 1f), ShaderUniformDataType.Float);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
