using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Effects;

/// <summary>
/// A look-alike of a taken pickup that swells, spins (unless motion is to be reduced) and shrinks away where the pickup was; the pickup
/// itself is gone at the same moment as ever, so this draws only and touches nothing. Made only in
/// play, by <see cref="PickupSparkle"/>.
/// </summary>
internal sealed class PickupPop : Component, IPerFrame
{
    public const string EntityName = "Pickup pop";
    private const float Seconds = 0.3f;
    private const float SpinDegreesPerSecond = 900f;

    private float age;

    /// <summary>A copy of every shape of the taken entity, placed as it was, under a new entity that pops.</summary>
    public static Entity Of(Entity taken)
    {
        var pop = new Entity(EntityName);
        pop.Transform.LocalPosition = taken.Transform.Position;
        pop.Transform.LocalRotation = taken.Transform.Rotation;
        if (!Matrix4x4.Invert(taken.Transform.LocalToWorld, out var toTaken)) toTaken = Matrix4x4.Identity;
        CopyShapes(taken, toTaken, pop);
        return pop.AddComponent(new PickupPop());
    }

    void IPerFrame.OnUpdate()
    {
        age += Engine.Time.DeltaTime;
        var t = age / Seconds;
        if (t >= 1f)
        {
            Engine.Remove(Entity);
            return;
        }
        // Up to 1.4 times the size in the first third, then down to nothing.
        var scale = t < 1f / 3f ? 1f + 1.2f * t : 1.4f * (1f - t) * 1.5f;
        Transform.LocalScale = new Vector3(scale);
        if (!Motion.IsReduced(this)) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * MathF.PI / 180f * Engine.Time.DeltaTime);
    }

    private static void CopyShapes(Entity from, Matrix4x4 toTaken, Entity into)
    {
        var components = from.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ShapeRenderer { Color.A: > 0f } shape) continue;
            if (!Matrix4x4.Decompose(from.Transform.LocalToWorld * toTaken, out var scale, out var rotation, out var position)) continue;
            var part = new Entity(shape.Shape.ToString()).At(position);
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            into.AddChild(part.AddComponent(new ShapeRenderer { Shape = shape.Shape, Color = shape.Color, Size = shape.Size, Offset = shape.Offset, Glow = shape.Glow }));
        }
        foreach (var child in from.Transform.Children)
            CopyShapes(child.Entity, toTaken, into);
    }
}
