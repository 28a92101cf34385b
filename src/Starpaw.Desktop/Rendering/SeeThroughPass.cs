using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Keeps the solid shapes that stand between the eye and what the camera keeps in sight (see
/// <see cref="SightLine"/>) back from the opaque pass, to be drawn faded after everything else, so a
/// tree, a ledge or a gate never hides the animal. Its list is kept from frame to frame, so a frame
/// allocates nothing.
/// </summary>
public sealed class SeeThroughPass
{
    /// <summary>How much of its own opacity a shape in the way keeps.</summary>
    public const float Opacity = 0.3f;

    private readonly List<(ShapeRenderer Shape, Matrix4x4 World, float Distance, Detail Detail)> held = [];
    private SightLine sight;

    /// <summary>Starts a frame looking from the eye at the camera's subject; with none, nothing is in the way.</summary>
    public void Begin(Vector3 eye, Transform? subject)
    {
        held.Clear();
        sight = new SightLine(eye, subject);
    }

    /// <summary>Room for this many shapes in the way, so the list never grows in play.</summary>
    public void KeepRoom(int shapes)
    {
        if (held.Capacity < shapes) held.Capacity = shapes;
    }

    /// <summary>Keeps the shape back if it stands in the way; the opaque pass then skips it.</summary>
    public bool HoldBack(ShapeRenderer shape, Matrix4x4 world, Vector3 min, Vector3 max, float distance, Detail detail)
    {
        if (!sight.Blocks(shape, world, min, max)) return false;
        held.Add((shape, world, distance, detail));
        return true;
    }

    /// <summary>Draws what was kept back, faded, farthest first so each blends over what lies behind it.</summary>
    public void Draw(ShapeMeshes meshes, ShapeBatches batches)
    {
        held.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (shape, world, distance, detail) in held)
        {
            batches.Use(shape, distance, Opacity);
            meshes.Emit(shape, world, batches, detail);
            batches.Flush();
        }
    }
}
