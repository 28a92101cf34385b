using System.Numerics;

namespace Starpaw.Engine.Rendering;

/// <summary>Corners, their normals and the triangles between them, counter-clockwise as seen from outside.</summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

/// <summary>
/// Flat-faced meshes for shaders that light each triangle by its last corner alone. Corners are shared
/// between triangles wherever the last corner of each still carries its own triangle's normal, so a
/// software renderer shades far fewer of them: eight a cube instead of twenty-four, twenty-two a star
/// instead of sixty.
/// </summary>
public static class FacetedMeshes
{
    /// <summary>
    /// The unit cube around the origin. Both triangles of a face end on the face's own corner: the one that
    /// lies on it with its other two coordinates of the opposite sign, so no two faces claim the same one.
    /// </summary>
    public static MeshData Cube()
    {
        var positions = new Vector3[8];
        // The two corners no face claims never light anything; any normal will do.
        var normals = Enumerable.Repeat(Vector3.UnitY, 8).ToArray();
        for (var i = 0; i < 8; i++) positions[i] = new Vector3((i >> 2 & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i & 1) - 0.5f);
        var indices = new List<ushort>(36);
        for (var axis = 0; axis < 3; axis++)
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var normal = Vector3.Zero;
                normal[axis] = sign;
                var own = CornerAt(-sign * Vector3.One + 2 * normal);
                normals[own] = normal;
                // Two directions across the face whose cross product points out of it.
                var u = Vector3.Cross(MathF.Abs(normal.Y) > 0 ? Vector3.UnitZ : Vector3.UnitY, normal);
                var v = Vector3.Cross(normal, u);
                ReadOnlySpan<Vector3> around = [-u - v, u - v, u + v, -u + v];
                var face = new ushort[4];
                for (var k = 0; k < 4; k++) face[k] = CornerAt(normal + around[k]);
                var start = Array.IndexOf(face, own);
                ushort At(int k) => face[(start + k) % 4];
                indices.AddRange([At(1), At(2), own, At(2), At(3), own]);
            }
        return new MeshData(positions, normals, [.. indices]);
    }

    /// <summary>The unit cube without its top face, for a box whose top something else covers.</summary>
    public static MeshData OpenCube()
    {
        var cube = Cube();
        var kept = new List<ushort>(30);
        for (var t = 0; t < cube.Indices.Length; t += 3)
            if (cube.Normals[cube.Indices[t + 2]] != Vector3.UnitY) kept.AddRange(cube.Indices.AsSpan(t, 3));
        return cube with { Indices = [.. kept] };
    }

    /// <summary>
    /// A five-pointed star one unit across, facing +z and -z, each face a fan from its raised centre.
    /// Every point of the rim is stored twice: once ending a front triangle, once ending a back one.
    /// </summary>
    public static MeshData Star()
    {
        const float depth = 0.16f;
        const int rimCount = StarPoints * 2;
        var rim = StarRim();

        // 0 and 1 are the front and back centres, then the rim's front copies, then its back copies.
        const ushort front = 0, back = 1, frontRim = 2, backRim = 2 + rimCount;
        var positions = new Vector3[2 + 2 * rimCount];
        var normals = new Vector3[positions.Length];
        positions[front] = new Vector3(0, 0, depth);
        positions[back] = new Vector3(0, 0, -depth);
        normals[front] = Vector3.UnitZ;
        normals[back] = -Vector3.UnitZ;
        var indices = new List<ushort>(rimCount * 6);
        for (var i = 0; i < rimCount; i++)
        {
            var next = (i + 1) % rimCount;
            positions[frontRim + i] = positions[backRim + i] = rim[i];
            indices.AddRange([front, (ushort)(frontRim + i), (ushort)(frontRim + next)]);
            normals[frontRim + next] = FaceNormal(positions[front], rim[i], rim[next]);
            indices.AddRange([back, (ushort)(backRim + next), (ushort)(backRim + i)]);
            normals[backRim + i] = FaceNormal(positions[back], rim[next], rim[i]);
        }
        return new MeshData(positions, normals, [.. indices]);
    }

    /// <summary>
    /// The same star's outline as one flat sheet facing +z, to be drawn from both sides: five points and
    /// the pentagon between them, eight triangles.
    /// </summary>
    public static MeshData FlatStar()
    {
        var rim = StarRim();
        var normals = Enumerable.Repeat(Vector3.UnitZ, rim.Length).ToArray();
        var indices = new List<ushort>(24);
        // Outer points are the even corners; each point stands on the two inner corners beside it.
        for (var i = 0; i < rim.Length; i += 2)
            indices.AddRange([(ushort)((i + rim.Length - 1) % rim.Length), (ushort)i, (ushort)(i + 1)]);
        // The inner pentagon (odd corners), cut from one corner.
        for (var k = 1; k < StarPoints - 1; k++)
            indices.AddRange([1, (ushort)(2 * k + 1), (ushort)(2 * k + 3)]);
        return new MeshData(rim, normals, [.. indices]);
    }

    private const int StarPoints = 5;

    /// <summary>The star's outline counter-clockwise from its top point, outer and inner corners in turn.</summary>
    private static Vector3[] StarRim()
    {
        const float outerRadius = 0.5f, innerRadius = 0.21f;
        var rim = new Vector3[StarPoints * 2];
        for (var i = 0; i < rim.Length; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / StarPoints;
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            rim[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        return rim;
    }

    private static ushort CornerAt(Vector3 signs) => (ushort)((signs.X > 0 ? 4 : 0) | (signs.Y > 0 ? 2 : 0) | (signs.Z > 0 ? 1 : 0));

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(b - a, c - a));
}
