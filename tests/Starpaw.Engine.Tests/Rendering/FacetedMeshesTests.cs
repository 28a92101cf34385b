/*
 * Checks the flat-shaded meshes by their geometry: winding, normals, triangle counts and covered
 * area. Triangles are read as three consecutive indices, and the cross product of two sides gives
 * both the facing direction and twice the area. The closed forms and the open cube share one test
 * for normals, while the flat star is compared with the raised star's outline.
 */
using System.Numerics;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class FacetedMeshesTests
{
    /// <summary>
    /// Build turns any unknown name into the star, so a name added here needs its own case there or
    /// the star is silently tested again.
    /// </summary>
    public static TheoryData<string> Meshes => ["cube", "open cube", "star"];

    private static MeshData Build(string name) => name switch
    {
        "cube" => FacetedMeshes.Cube(),
        "open cube" => FacetedMeshes.OpenCube(),
        _ => FacetedMeshes.Star(),
    };

    /// <summary>A shader lights a whole triangle by its last corner, so that corner must carry the triangle's own outward normal.</summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_ends_on_a_corner_with_its_own_outward_normal(string name)
    {
        var mesh = Build(name);
        // The average of the corners lies inside these shapes, so a triangle faces outward when
        // its normal points away from that point.
        var centre = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.Positions.Length;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} of the {name} faces inward");
            // Corners are shared between faces but carry one normal, so only the third index of a
            // triangle has to match; the other two may carry a neighbour's normal.
            var carried = mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Distance(facing, carried) < 1e-5f, $"triangle {t / 3} of the {name} ends on normal {carried}, faces {facing}");
        }
    }

    [Fact]
    public void The_cube_closes_every_face_with_eight_corners()
    {
        var mesh = FacetedMeshes.Cube();
        Assert.Equal(8, mesh.Positions.Length);
        Assert.Equal(36, mesh.Indices.Length);
        // Each side of the unit cube is covered once: two triangles adding up to an area of 1 per normal.
        var area = new Dictionary<Vector3, float>();
        // The normal is the dictionary key, so both triangles of a side must carry exactly the
        // same value. Each adds 0.5, giving 1 per side over 6 sides.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var normal = mesh.Normals[mesh.Indices[t + 2]];
            area[normal] = area.GetValueOrDefault(normal) + Vector3.Cross(b - a, c - a).Length() / 2;
            // Every corner must lie on the plane 0.5 out along the normal, which fixes the cube's
            // size and centres it on the origin.
            Assert.All([a, b, c], p => Assert.Equal(0.5f, Vector3.Dot(p, normal), 5));
        }
        Assert.Equal(6, area.Count);
        Assert.All(area.Values, a => Assert.Equal(1f, a, 5));
    }

    /// <summary>
    /// Removing one side takes two of the cube's 12 triangles, leaving 10, and none of those may
    /// face up.
    /// </summary>
    [Fact]
    public void The_open_cube_is_the_cube_without_its_top()
    {
        var open = FacetedMeshes.OpenCube();
        Assert.Equal(10, open.Indices.Length / 3);
        for (var t = 0; t < open.Indices.Length; t += 3)
            Assert.True(Cross(open, t).Y <= 0, $"triangle {t / 3} faces up");
    }

    [Fact]
    public void The_star_is_ten_facets_a_side_on_twenty_two_corners_one_unit_across()
    {
        var mesh = FacetedMeshes.Star();
        Assert.Equal(22, mesh.Positions.Length);
        Assert.Equal(60, mesh.Indices.Length);
        // Of the 20 triangles, ten must carry a normal toward +z, so the other ten belong to the
        // back.
        Assert.Equal(10, Enumerable.Range(0, 20).Count(t => mesh.Normals[mesh.Indices[3 * t + 2]].Z > 0));
        Assert.Equal(0.5f, mesh.Positions.Max(p => p.Y), 5);
    }

    [Fact]
    public void The_flat_star_covers_the_raised_stars_outline_in_eight_triangles_facing_forward()
    {
        var flat = FacetedMeshes.FlatStar();
        var raised = FacetedMeshes.Star();
        Assert.Equal(8, flat.Indices.Length / 3);
        var flatArea = 0f;
        for (var t = 0; t < flat.Indices.Length; t += 3)
        {
            var facing = Cross(flat, t);
            // X and Y are compared with exactly zero: corners that share one z give side vectors
            // without depth, so their cross product has only a z part.
            Assert.True(facing.Z > 0 && facing.X == 0 && facing.Y == 0, $"triangle {t / 3} faces {facing}");
            flatArea += facing.Z / 2;
        }
        // The raised star's front facets, seen straight on, cover its outline once.
        var outline = 0f;
        // Half the z part of the cross product is a facet's area as seen along z, so sloped facets
        // add up to the flat outline and not to their larger true surface.
        for (var t = 0; t < raised.Indices.Length; t += 3)
            if (raised.Normals[raised.Indices[t + 2]].Z > 0) outline += Cross(raised, t).Z / 2;
        Assert.Equal(outline, flatArea, 4);
    }

    /// <summary>
    /// Here t is the position of the triangle's first index, a multiple of 3, and not the
    /// triangle's number. The result is not normalized, as callers need its length for areas.
    /// </summary>
    private static Vector3 Cross(MeshData mesh, int t)
    {
        var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
        return Vector3.Cross(b - a, c - a);
    }
}
