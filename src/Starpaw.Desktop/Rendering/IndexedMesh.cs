using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Remakes a generated mesh with each corner shared by its triangles stored once. raylib's round shapes come
/// with every triangle's corners written out apart, and a software renderer shades every corner it is
/// handed: a ball shared this way shades about a fifth as many, and looks the same.
/// </summary>
public static class IndexedMesh
{
    public static Mesh From(Mesh source)
    {
        var positions = source.VerticesAs<Vector3>();
        var normals = source.NormalsAs<Vector3>();
        var corners = new Dictionary<(Vector3, Vector3), ushort>();
        var sharedPositions = new List<Vector3>();
        var sharedNormals = new List<Vector3>();
        var indices = new ushort[source.VertexCount];
        for (var i = 0; i < source.VertexCount; i++)
        {
            var key = (positions[i], normals[i]);
            if (!corners.TryGetValue(key, out var index))
            {
                index = checked((ushort)sharedPositions.Count);
                corners[key] = index;
                sharedPositions.Add(positions[i]);
                sharedNormals.Add(normals[i]);
            }
            indices[i] = index;
        }
        Raylib.UnloadMesh(source);
        return MeshUpload.Upload(new MeshData([.. sharedPositions], [.. sharedNormals], indices));
    }
}
