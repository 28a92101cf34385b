/*
 * Builds the star as an unindexed triangle list and uploads it. Build lays ten rim points in the z
 * = 0 plane, joins each neighbouring pair to a front and a back apex, then derives one normal per
 * triangle. Corners are repeated, not shared, so each facet keeps its own normal. The caller owns
 * the returned mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>A faceted five-pointed star, one unit across, facing +z and -z, with flat normals.</summary>
public static class StarMesh
{
    private const int Points = 5;
    private const float OuterRadius = 0.5f;
    private const float InnerRadius = 0.21f;
    private const float Depth = 0.16f;

    public static Mesh Build()
    {
        var rim = new Vector3[Points * 2];
        for (var i = 0; i < rim.Length; i++)
        {
            // Starts at the top and steps 36 degrees; even points are tips, odd ones notches.
            var angle = MathF.PI / 2 + i * MathF.PI / Points;
            var radius = i % 2 == 0 ? OuterRadius : InnerRadius;
            rim[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }

        // Ten rim edges with two triangles each give 60 vertices.
        var vertices = new List<Vector3>(rim.Length * 6);
        var front = new Vector3(0, 0, Depth);
        var back = new Vector3(0, 0, -Depth);
        for (var i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % rim.Length];
            // Counter-clockwise as seen from outside, so back-face culling keeps the outer faces.
            vertices.AddRange([front, a, b, back, b, a]);
        }

        var mesh = new Mesh(vertices.Count, vertices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var normals = new Vector3[vertices.Count];
        for (var t = 0; t < vertices.Count; t += 3)
        {
            // The cross product points outward only because of the winding chosen above; reversing
            // it would flip the lighting too.
            var n = Vector3.Normalize(Vector3.Cross(vertices[t + 1] - vertices[t], vertices[t + 2] - vertices[t]));
            normals[t] = normals[t + 1] = normals[t + 2] = n;
        }
        vertices.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
