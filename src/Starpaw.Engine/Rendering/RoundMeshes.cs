using System.Numerics;

namespace Starpaw.Engine.Rendering;

/// <summary>Round meshes with smooth sides, as few triangles as their outline needs.</summary>
public static class RoundMeshes
{
    /// <summary>
    /// A cylinder of radius 0.5 from y = 0 to y = 1 around the y axis: one band of side quads (a straight
    /// side needs no rings between its ends) with shared, outward corners, and flat caps cut into a zigzag
    /// of triangles, so no pixel near a cap's centre is shaded once for every slice.
    /// </summary>
    public static MeshData Cylinder(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        var centre = new Vector3(0, 0.5f, 0);

        void Triangle(int a, int b, int c)
        {
            var (pa, pb, pc) = (positions[a], positions[b], positions[c]);
            var outward = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), (pa + pb + pc) / 3 - centre) > 0;
            indices.AddRange(outward ? [(ushort)a, (ushort)b, (ushort)c] : [(ushort)a, (ushort)c, (ushort)b]);
        }

        int Corner(float angle, float y, Vector3? normal)
        {
            var across = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            positions.Add(0.5f * across + new Vector3(0, y, 0));
            normals.Add(normal ?? across);
            return positions.Count - 1;
        }

        var step = 2 * MathF.PI / slices;
        var side = Enumerable.Range(0, slices).Select(i => (Bottom: Corner(i * step, 0, null), Top: Corner(i * step, 1, null))).ToArray();
        for (var i = 0; i < slices; i++)
        {
            var (b0, t0) = side[i];
            var (b1, t1) = side[(i + 1) % slices];
            Triangle(b0, b1, t1);
            Triangle(b0, t1, t0);
        }
        foreach (var (y, normal) in (ReadOnlySpan<(float, Vector3)>)[(0f, -Vector3.UnitY), (1f, Vector3.UnitY)])
        {
            var rim = Enumerable.Range(0, slices).Select(i => Corner(i * step, y, normal)).ToArray();
            // Triangles taken alternately from both ends of the rim meet no single corner.
            for (int low = 0, high = slices - 1, turn = 0; high - low >= 2; turn++)
            {
                if (turn % 2 == 0)
                {
                    Triangle(rim[low], rim[low + 1], rim[high]);
                    low++;
                }
                else
                {
                    Triangle(rim[low], rim[high - 1], rim[high]);
                    high--;
                }
            }
        }
        return new MeshData([.. positions], [.. normals], [.. indices]);
    }
}
