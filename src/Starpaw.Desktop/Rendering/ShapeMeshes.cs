using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>Takes the meshes of shapes with their world placements (System.Numerics layout).</summary>
public interface IShapeSink
{
    /// <param name="faceted">The mesh shares corners between faces and is lit face by face (see <see cref="LitMaterials"/>).</param>
    void Add(Mesh mesh, bool faceted, Matrix4x4 world);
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

    private readonly Mesh cube = MeshUpload.Upload(FacetedMeshes.Cube());
    private readonly Mesh[] spheres = [.. new[] { (12, 18), (8, 12), (5, 8) }.Select(s => IndexedMesh.From(Raylib.GenMeshSphere(0.5f, s.Item1, s.Item2)))];
    private readonly Mesh[] cylinders = [.. new[] { 20, 12, 8 }.Select(slices => MeshUpload.Upload(RoundMeshes.Cylinder(slices)))];
    private readonly Mesh star = MeshUpload.Upload(FacetedMeshes.Star());

    public static Detail DetailFor(float pixelsAcross) =>
        pixelsAcross >= FinePixels ? Detail.Fine : pixelsAcross >= MiddlePixels ? Detail.Middle : Detail.Coarse;

    /// <summary>A flat square facing up, with texture coordinates 0 to 1.</summary>
    public Mesh Quad { get; } = Raylib.GenMeshPlane(1, 1, 1, 1);

    /// <summary>Hands the meshes that make up a renderer's shape, with their world placements, to the sink.</summary>
    public void Emit(ShapeRenderer shape, Matrix4x4 world, IShapeSink sink, Detail detail = Detail.Fine)
    {
        var sphere = spheres[(int)detail];
        var cylinder = cylinders[(int)detail];
        var size = shape.Size;
        var offset = Matrix4x4.CreateTranslation(shape.Offset) * world;
        switch (shape.Shape)
        {
            case ShapeKind.Box: sink.Add(cube, true, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Sphere: sink.Add(sphere, false, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Star: sink.Add(star, true, Matrix4x4.CreateScale(size) * offset); break;
            case ShapeKind.Plane: sink.Add(Quad, false, Matrix4x4.CreateScale(size.X, 1, size.Z) * offset); break;
            case ShapeKind.Cylinder: sink.Add(cylinder, false, CylinderToCentre * Matrix4x4.CreateScale(size) * offset); break;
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
    private static void EmitCapsule(Vector3 size, Matrix4x4 offset, IShapeSink sink, Mesh sphere, Mesh cylinder)
    {
        var height = MathF.Max(size.Y, size.X);
        var body = height - size.X;
        var cap = Matrix4x4.CreateScale(size.X, size.X, size.Z);
        sink.Add(sphere, false, cap * Matrix4x4.CreateTranslation(0, body / 2, 0) * offset);
        sink.Add(sphere, false, cap * Matrix4x4.CreateTranslation(0, -body / 2, 0) * offset);
        if (body > 1e-4f) sink.Add(cylinder, false, CylinderToCentre * Matrix4x4.CreateScale(size.X, body, size.Z) * offset);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        foreach (var mesh in spheres) Raylib.UnloadMesh(mesh);
        foreach (var mesh in cylinders) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(star);
        Raylib.UnloadMesh(Quad);
    }
}
