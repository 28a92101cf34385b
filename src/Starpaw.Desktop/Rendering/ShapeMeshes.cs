using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>Takes the meshes of shapes with their world placements (System.Numerics layout).</summary>
public interface IShapeSink
{
    void Add(ShapeMesh mesh, Matrix4x4 world);
}

/// <summary>A mesh on the GPU and how it is drawn.</summary>
public sealed class ShapeMesh
{
    /// <param name="faceted">It shares corners between faces and is lit face by face (see <see cref="LitMaterials"/>).</param>
    /// <param name="twoSided">A flat sheet seen from both sides, drawn with no face culled.</param>
    public ShapeMesh(Mesh mesh, bool faceted = false, bool twoSided = false)
    {
        (Mesh, Faceted, TwoSided) = (mesh, faceted, twoSided);
        Levels = [this];
    }

    public Mesh Mesh { get; }
    public bool Faceted { get; }
    public bool TwoSided { get; }

    /// <summary>
    /// The meshes one shape is drawn with at its other sizes on screen, this one included: a batch made
    /// for one level is made for all, so a shape coming nearer in play starts no new batch.
    /// </summary>
    public IReadOnlyList<ShapeMesh> Levels { get; private set; }

    public static void AreLevels(params ShapeMesh[] levels)
    {
        foreach (var level in levels) level.Levels = levels;
    }
}

/// <summary>How finely a round shape is drawn, by how large it shows on screen.</summary>
public enum Detail { Fine, Middle, Coarse }

/// <summary>
/// One unit-sized mesh per shape, built once on the GPU and drawn with each renderer's size, offset and
/// world placement. Every unit mesh fits the cube from -0.5 to 0.5. Round shapes come in three levels
/// of detail: a far or small ball needs few facets, and a software renderer pays for every vertex.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private static readonly Matrix4x4 CylinderToCentre = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>How many pixels across a shape must show to be drawn at each finer level.</summary>
    private const float FinePixels = 160f, MiddlePixels = 48f;

    private readonly ShapeMesh cube = new(MeshUpload.Upload(FacetedMeshes.Cube()), faceted: true);
    private readonly ShapeMesh openCube = new(MeshUpload.Upload(FacetedMeshes.OpenCube()), faceted: true);
    private readonly ShapeMesh[] spheres = [.. new[] { (12, 18), (8, 12), (5, 8) }.Select(s => new ShapeMesh(IndexedMesh.From(Raylib.GenMeshSphere(0.5f, s.Item1, s.Item2))))];
    private readonly ShapeMesh[] cylinders = [.. new[] { 20, 12, 8 }.Select(slices => new ShapeMesh(MeshUpload.Upload(RoundMeshes.Cylinder(slices))))];
    private readonly ShapeMesh star = new(MeshUpload.Upload(FacetedMeshes.Star()), faceted: true);
    // Small on screen, a star's raised facets are lost in a few pixels: a flat one, both sides in eight
    // triangles, looks the same there.
    private readonly ShapeMesh flatStar = new(MeshUpload.Upload(FacetedMeshes.FlatStar()), faceted: true, twoSided: true);

    public ShapeMeshes()
    {
        ShapeMesh.AreLevels(spheres);
        ShapeMesh.AreLevels(cylinders);
        ShapeMesh.AreLevels(star, flatStar);
    }

    public static Detail DetailFor(float pixelsAcross) =>
        pixelsAcross >= FinePixels ? Detail.Fine : pixelsAcross >= MiddlePixels ? Detail.Middle : Detail.Coarse;

    /// <summary>A flat square facing up, with texture coordinates 0 to 1.</summary>
    public ShapeMesh Quad { get; } = new(Raylib.GenMeshPlane(1, 1, 1, 1));

    /// <summary>Hands the meshes that make up a renderer's shape, with their world placements, to the sink.</summary>
    public void Emit(ShapeRenderer shape, Matrix4x4 world, IShapeSink sink, Detail detail = Detail.Fine)
    {
        var sphere = spheres[(int)detail];
        var cylinder = cylinders[(int)detail];
        var size = shape.Size;
        var offset = Matrix4x4.CreateTranslation(shape.Offset) * world;
        switch (shape.Shape)
        {
            case ShapeKind.Box: sink.Add(shape.OpenTop ? openCube : cube, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Sphere: sink.Add(sphere, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Star: sink.Add(detail == Detail.Coarse ? flatStar : star, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Plane: sink.Add(Quad, Matrix4x4.CreateScale(size.X, 1, size.Z) * offset); break;
            case ShapeKind.Cylinder: sink.Add(cylinder, CylinderToCentre * Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Capsule: EmitCapsule(size, offset, sink, sphere, cylinder); break;
        }
    }

    /// <summary>The world-space box around a renderer's shape.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(ShapeRenderer shape, Matrix4x4 world)
    {
        var size = shape.Shape == ShapeKind.Plane ? shape.Size with { Y = 0 } : shape.Size;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(shape.Offset) * world;
        var centre = m.Translation;
        var extent = 0.5f * new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        return (centre - extent, centre + extent);
    }

    /// <summary>A capsule is a cylinder between two half-buried spheres, so its ends stay round at any height.</summary>
    private static void EmitCapsule(Vector3 size, Matrix4x4 offset, IShapeSink sink, ShapeMesh sphere, ShapeMesh cylinder)
    {
        var height = MathF.Max(size.Y, size.X);
        var body = height - size.X;
        var cap = Matrix4x4.CreateScale(size.X, size.X, size.Z);
        sink.Add(sphere, cap * Matrix4x4.CreateTranslation(0, body / 2, 0) * offset);
        sink.Add(sphere, cap * Matrix4x4.CreateTranslation(0, -body / 2, 0) * offset);
        if (body > 1e-4f) sink.Add(cylinder, CylinderToCentre * Matrix4x4.CreateScale(size.X, body, size.Z) * offset);
    }

    public void Dispose()
    {
        foreach (var mesh in (ShapeMesh[])[cube, openCube, star, flatStar, Quad, .. spheres, .. cylinders]) Raylib.UnloadMesh(mesh.Mesh);
    }
}
