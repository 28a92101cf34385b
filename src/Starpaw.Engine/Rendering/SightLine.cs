using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Rendering;

/// <summary>
/// The eye's lines to what a camera keeps in sight, its middle and its head: a shape crossed by either,
/// and not part of the subject itself, stands in the way.
/// </summary>
public readonly struct SightLine
{
    /// <summary>How far above the subject's centre its head is looked at too.</summary>
    public const float HeadLift = 0.8f;

    private readonly Vector3 eye;
    private readonly Vector3 middle;
    private readonly Vector3 head;
    private readonly Transform? subject;

    /// <param name="subject">The camera's subject; with none, or a removed one, nothing is in the way.</param>
    public SightLine(Vector3 eye, Transform? subject)
    {
        this.eye = eye;
        this.subject = subject is { Entity.IsRemoved: false } ? subject : null;
        middle = this.subject?.Position ?? eye;
        head = middle + Vector3.UnitY * HeadLift;
    }

    /// <summary>
    /// Whether the shape, placed by <paramref name="world"/> and bounded by the world box from
    /// <paramref name="min"/> to <paramref name="max"/>, stands between the eye and the subject.
    /// The cheap box test comes first; the shape's own turned box decides.
    /// </summary>
    public bool Blocks(ShapeRenderer shape, Matrix4x4 world, Vector3 min, Vector3 max)
    {
        if (subject is null || !(CrossesBox(eye, middle, min, max) || CrossesBox(eye, head, min, max))) return false;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var half = (shape.Shape == ShapeKind.Plane ? shape.Size with { Y = 0 } : shape.Size) / 2;
        var low = shape.Offset - half;
        var high = shape.Offset + half;
        var localEye = Vector3.Transform(eye, toLocal);
        if (!CrossesBox(localEye, Vector3.Transform(middle, toLocal), low, high)
            && !CrossesBox(localEye, Vector3.Transform(head, toLocal), low, high)) return false;
        return !BelongsToSubject(shape.Entity);
    }

    private bool BelongsToSubject(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e.Transform == subject) return true;
        return false;
    }

    /// <summary>Whether the segment from one point to another passes through the inside of the box from <paramref name="min"/> to <paramref name="max"/> (the slab test).</summary>
    public static bool CrossesBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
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
