/*
 * Checks that the generated cylinder is a watertight surface facing outward, standing from y = 0
 * to y = 1, for a small and a larger number of slices.
 */
using System.Numerics;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class RoundMeshesTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(20)]
    public void A_cylinder_is_closed_faces_out_and_has_one_band_of_sides(int slices)
    {
        var mesh = RoundMeshes.Cylinder(slices);
        // The sides take 2 triangles per slice and the two caps slices - 2 each, so 8 slices give
        // 16 + 12 = 28.
        Assert.Equal(4 * slices - 4, mesh.Indices.Length / 3);
        var centre = new Vector3(0, 0.5f, 0);
        // Every edge of a closed surface is shared by exactly two triangles, running opposite ways.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var corners = new[] { mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]] };
            var facing = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
            Assert.True(Vector3.Dot(facing, (corners[0] + corners[1] + corners[2]) / 3 - centre) > 0, $"triangle {t / 3} faces inward");
            for (var k = 0; k < 3; k++)
            {
                // Edges are keyed by rounded position and not by index, so corners that share a
                // place but have different normals still match.
                var edge = (Round(corners[k]), Round(corners[(k + 1) % 3]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // An edge counted twice in one direction means a flipped or doubled triangle; a missing
        // reverse means a hole.
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, $"edge {e.Key} is not closed"));
        Assert.All(mesh.Positions, p => Assert.InRange(p.Y, 0f, 1f));
        for (var i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > 0, $"corner {i}'s normal points inward");
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
