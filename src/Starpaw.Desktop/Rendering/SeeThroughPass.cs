using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Finds the solid shapes that stand between the eye and what the camera keeps in sight (the middle
/// and the head of the animal) and keeps them back from the opaque pass, to be drawn faded after
/// everything else, so a tree, a ledge or a gate never hides the animal. Its list is kept from frame
/// to frame, so a frame allocates nothing.
/// </summary>
public sealed class SeeThroughPass
{
    /// <summary>How much of its own opacity a shape in the way keeps.</summary>
    public const float Opacity = 0.3f;

    /// <summary>How far above the subject's centre its head is looked at too.</summary>
    private const float HeadLift = 0.8f;

    private readonly List<(ShapeRenderer Shape, Matrix4x4 World, float Distance, Detail Detail)> held = [];
    private Vector3 eye;
    private Vector3 middle;
    private Vector3 head;
    private Transform? subject;

    /// <summary>Starts a frame looking from the eye at the camera's subject; with none, nothing is in the way.</summary>
    public void Begin(Vector3 eyePosition, Transform? cameraSubject)
    {
        held.Clear();
        eye = eyePosition;
        subject = cameraSubject is { Entity.IsRemoved: false } ? cameraSubject : null;
        if (subject is null) return;
        middle = subject.Position;
        head = middle + Vector3.UnitY * HeadLift;
    }

    /// <summary>Keeps the shape back if it stands in the way; the opaque pass then skips it.</summary>
    public bool HoldBack(ShapeRenderer shape, Matrix4x4 world, Vector3 min, Vector3 max, float distance, Detail detail)
    {
        if (subject is null || !(CrossesBox(eye, middle, min, max) || CrossesBox(eye, head, min, max))) return false;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var half = (shape.Shape == ShapeKind.Plane ? shape.Size with { Y = 0 } : shape.Size) / 2;
        var low = shape.Offset - half;
        var high = shape.Offset + half;
        var localEye = Vector3.Transform(eye, toLocal);
        if (!CrossesBox(localEye, Vector3.Transform(middle, toLocal), low, high)
            && !CrossesBox(localEye, Vector3.Transform(head, toLocal), low, high)) return false;
        if (BelongsToSubject(shape.Entity)) return false;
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

    private bool BelongsToSubject(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e.Transform == subject) return true;
        return false;
    }

    /// <summary>Whether the segment passes through the box's inside (the slab test).</summary>
    private static bool CrossesBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var step = d[axis];
            if (MathF.Abs(step) < 1e-7f)
            {
                if (start <= min[axis] || start >= max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - start) / step;
            var t1 = (max[axis] - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter >= leave) return false;
        }
        return true;
    }
}
