using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>Puts a mesh of our own (<see cref="FacetedMeshes"/>, <see cref="RoundMeshes"/>, <see cref="IndexedMesh"/>) on the GPU.</summary>
public static class MeshUpload
{
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
