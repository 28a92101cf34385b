/*
 * Turns a frame's particles into at most two instanced draws of one shared quad. Draw sorts the
 * span into two arrays by whether a particle glows, packing each as a matrix that the vertex
 * shader takes apart again, then DrawAll sends each array through its own InstanceBuffer. The
 * arrays are scratch space, overwritten from the start on each call. Construction loads a mesh, a
 * shader and buffers, so it needs a window with a current GL context.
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
    /// The plane mesh lies flat in x and z, so those two coordinates are spread along the camera's
    /// right and up. They run from -0.5 to 0.5, which makes the size a full width: at size 2 a
    /// corner moves 1 unit along each axis.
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
    /// r is the squared distance from the centre: halfway out it is 0.25, leaving 75% of the alpha,
    /// and the quad's corners, at 2, are discarded.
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
    /// <summary>
    /// Each kind keeps its own buffer because an upload is compared with what that buffer last
    /// held.
    /// </summary>
    private readonly InstanceBuffer glowingBuffer = Reserved(), coveringBuffer = Reserved();
    private readonly int rightLocation;
    private readonly int upLocation;
    private Material material;

    public unsafe ParticleRenderer()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The particle shader did not compile.");
        // InstanceBuffer.Draw reads this slot as the first of four attribute locations, so it must
        // hold the attribute's.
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
                // Particles beyond a kind's capacity are dropped, the later ones in the span first
                // to go.
                if (glows < glowing.Length) glowing[glows++] = packed;
            }
            else if (covers < covering.Length) covering[covers++] = packed;
        }
        Raylib.SetShaderValue(material.Shader, rightLocation, Vector3.Transform(Vector3.UnitX, viewRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(material.Shader, upLocation, Vector3.Transform(Vector3.UnitY, viewRotation), ShaderUniformDataType.Vec3);
        // Without depth writes, discs do not cut holes in one another. Standing the plane up
        // reverses its winding, so culling would remove it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Covering discs go first, so that glowing ones add their light on top.
        DrawAll(coveringBuffer, covering.AsSpan(0, covers), BlendMode.Alpha);
        DrawAll(glowingBuffer, glowing.AsSpan(0, glows), BlendMode.Additive);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawAll(InstanceBuffer buffer, ReadOnlySpan<Matrix4x4> packed, BlendMode blend)
    {
        if (packed.IsEmpty) return;
        Raylib.BeginBlendMode(blend);
        buffer.Draw(quad, material, packed);
        Raylib.EndBlendMode();
    }

    /// <summary>The instance buffer hands a placement's rows to the shader as its columns: M11-M14, then M21-M24.</summary>
    private static Matrix4x4 Pack(in Particle p)
    {
        var c = p.Color;
        return new Matrix4x4(
            p.Position.X, p.Position.Y, p.Position.Z, p.Size,
            c.R, c.G, c.B, c.A,
            0, 0, 0, 0,
            0, 0, 0, 0);
    }

    private static InstanceBuffer Reserved()
    {
        var buffer = new InstanceBuffer();
        // The arrays have this same capacity, so no draw makes the buffer grow.
        buffer.Reserve(ParticlePool.DefaultCapacity);
        return buffer;
    }

    public void Dispose()
    {
        coveringBuffer.Dispose();
        glowingBuffer.Dispose();
        Raylib.UnloadMesh(quad);
        Raylib.UnloadMaterial(material);
    }
}
