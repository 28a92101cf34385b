using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The placements of many copies of one mesh, kept on the GPU from frame to frame and drawn in one call.
/// raylib's own instanced draw made, filled and freed a buffer for every call, a fixed cost that a
/// software renderer paid some dozens of times a frame; here a frame writes only the placements that
/// changed since the last (the stars, islands and trees of a world mostly stand still), and the draw is
/// raylib's otherwise: the same uniforms, attributes and call.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int ColumnBytes = 16;

    private uint id;
    private Matrix4x4[] uploaded = [];
    private int count;

    /// <summary>Draws a copy of the mesh at each placement (System.Numerics layout, as the engine composes them).</summary>
    public void Draw(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> placements)
    {
        if (placements.IsEmpty) return;
        Upload(placements);
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var colourAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colourAt != -1)
        {
            var colour = Raylib.ColorNormalize(material.Maps[(int)MaterialMapIndex.Albedo].Color);
            Rlgl.SetUniform(colourAt, &colour, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (shader.Locs[(int)ShaderLocationIndex.MatrixView] is var viewAt and not -1) Rlgl.SetUniformMatrix(viewAt, view);
        if (shader.Locs[(int)ShaderLocationIndex.MatrixProjection] is var projectionAt and not -1) Rlgl.SetUniformMatrix(projectionAt, projection);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(id);
        var placementAt = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(placementAt + column);
            Rlgl.SetVertexAttribute(placementAt + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * ColumnBytes);
            Rlgl.SetVertexAttributeDivisor(placementAt + column, 1);
        }
        Rlgl.DisableVertexBuffer();

        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, placements.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, placements.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    /// <summary>Writes what changed since the last frame; a row-vector matrix of System.Numerics lies in memory as the column-major one GL reads.</summary>
    /// <summary>
    /// Makes room for this many copies now, so the buffer grows when its caller's lists do (as a world
    /// starts) and not the first time a level of detail is drawn in play.
    /// </summary>
    public void Reserve(int room)
    {
        if (room <= uploaded.Length) return;
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        uploaded = new Matrix4x4[room];
        id = Rlgl.LoadVertexBuffer(null, room * sizeof(Matrix4x4), true);
        count = 0;
    }

    private void Upload(ReadOnlySpan<Matrix4x4> placements)
    {
        Reserve(placements.Length);
        var (first, length) = Changed(uploaded.AsSpan(0, count), placements);
        count = placements.Length;
        if (length == 0) return;
        var changed = placements.Slice(first, length);
        changed.CopyTo(uploaded.AsSpan(first));
        fixed (Matrix4x4* data = changed)
            Rlgl.UpdateVertexBuffer(id, data, length * sizeof(Matrix4x4), first * sizeof(Matrix4x4));
    }

    /// <summary>
    /// The run of placements to write: from the first that differs from what the buffer holds to the
    /// last that does, or to the end where there are more copies than before; empty when nothing moved.
    /// </summary>
    internal static (int First, int Length) Changed(ReadOnlySpan<Matrix4x4> held, ReadOnlySpan<Matrix4x4> now)
    {
        var kept = held[..Math.Min(held.Length, now.Length)];
        var first = MemoryMarshal.AsBytes(kept).CommonPrefixLength(MemoryMarshal.AsBytes(now[..kept.Length])) / sizeof(Matrix4x4);
        if (first == now.Length) return (0, 0);
        var last = now.Length - 1;
        while (last > first && last < kept.Length && kept[last] == now[last]) last--;
        return (first, last - first + 1);
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
    }
}
