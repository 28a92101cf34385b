/*
 * Turns a span of particles into at most two instanced draws of one shared quad. Draw packs each
 * particle into a matrix, sorts it by its Glows flag into one of two arrays reused between frames,
 * and sends the view's right and up axes to the shader, which spreads the quad along them. DrawAll
 * then submits each array under its own blend mode. The matrices are data carriers, not
 * transforms, so Pack and the vertex shader must agree on their layout.
 */
using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Particles;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Draws the engine's particles as camera-facing soft discs, all of one kind in one instanced call:
/// glowing ones add their light, the others cover what lies behind. Each copy's "placement" carries
/// the particle's centre and size in its first column and its colour in the second.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    /// <summary>
    /// The quad is a raylib plane lying in x and z, so its z, not its y, runs along the view's up
    /// axis. It spans -0.5 to 0.5, which makes the particle's size the full width of the disc.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            vec4 place = instanceTransform[0];
            tint = instanceTransform[1];
            uv = vertexTexCoord * 2.0 - 1.0;
            vec3 world = place.xyz + (viewRight * vertexPosition.x + viewUp * vertexPosition.z) * place.w;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// r is the squared distance from the centre, 1 at the rim. Halfway out it is 0.25, leaving 75%
    /// of the opacity; the quad's corners lie beyond 1 and are dropped.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float r = dot(uv, uv);
            if (r > 1.0) discard;
            finalColor = vec4(tint.rgb, tint.a * (1.0 - r));
        }
        """;

    private readonly Mesh quad = Raylib.GenMeshPlane(1, 1, 1, 1);
    private readonly Matrix4x4[] glowing = new Matrix4x4[ParticlePool.DefaultCapacity];
    private readonly Matrix4x4[] covering = new Matrix4x4[ParticlePool.DefaultCapacity];
    private readonly int rightLocation;
    private readonly int upLocation;
    private Material material;

    public unsafe ParticleRenderer()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The particle shader did not compile.");
        // DrawMeshInstanced feeds the per-copy matrices to the attribute stored in the model
        // matrix slot, so that slot must point at instanceTransform.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        rightLocation = Raylib.GetShaderLocation(shader, "viewRight");
        upLocation = Raylib.GetShaderLocation(shader, "viewUp");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Call inside the 3D pass, after every solid and see-through shape.</summary>
    public void Draw(ReadOnlySpan<Particle> particles, Quaternion viewRotation)
    {
        if (particles.IsEmpty) return;
        int glows = 0, covers = 0;
        foreach (ref readonly var p in particles)
        {
            var packed = Pack(p);
            if (p.Glows)
            {
                // Particles beyond an array's capacity are left out rather than overrunning it.
                if (glows < glowing.Length) glowing[glows++] = packed;
            }
            else if (covers < covering.Length) covering[covers++] = packed;
        }
        Raylib.SetShaderValue(material.Shader, rightLocation, Vector3.Transform(Vector3.UnitX, viewRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(material.Shader, upLocation, Vector3.Transform(Vector3.UnitY, viewRotation), ShaderUniformDataType.Vec3);
        // Depth is still tested, so solid shapes hide particles, but not written, or one disc's
        // faint rim would cut out those behind it. Culling is off because laying the plane's z
        // along the up axis turns its front face away from the eye.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawAll(covering.AsSpan(0, covers), BlendMode.Alpha);
        // Glowing particles go second, so their light adds on top of the covering ones instead of
        // being painted over.
        DrawAll(glowing.AsSpan(0, glows), BlendMode.Additive);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawAll(ReadOnlySpan<Matrix4x4> packed, BlendMode blend)
    {
        if (packed.IsEmpty) return;
        Raylib.BeginBlendMode(blend);
        fixed (Matrix4x4* first = packed)
            Raylib.DrawMeshInstanced(quad, material, first, packed.Length);
        Raylib.EndBlendMode();
    }

    /// <summary>raylib hands a placement's columns to the shader as M11-M41, then M12-M42.</summary>
    private static Matrix4x4 Pack(in Particle p)
    {
        var c = p.Color;
        return new Matrix4x4(
            p.Position.X, c.R, 0, 0,
            p.Position.Y, c.G, 0, 0,
            p.Position.Z, c.B, 0, 0,
            p.Size, c.A, 0, 0);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        // Unloading the material also unloads the particle shader assigned to it.
        Raylib.UnloadMaterial(material);
    }
}
