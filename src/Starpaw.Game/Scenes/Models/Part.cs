/*
 * Makes the entities that models are assembled from. Box and Ball go through Of, which puts a
 * ShapeRenderer on a new entity, while Pivot makes a joint with no renderer. Nothing is attached
 * here: the caller adds the result to a parent, and only then does its position count from that
 * parent. Pitch and Roll supply rotations to pass in.
 */
using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Scenes.Models;

/// <summary>One coloured shape of a model, placed in its parent's local units.</summary>
internal static class Part
{
    public static Entity Of(string name, ShapeKind shape, Rgba color, Vector3 size, Vector3 position, Quaternion? rotation = null, float glow = 0f)
    {
        var part = new Entity(name).At(position)
            .AddComponent(new ShapeRenderer { Shape = shape, Color = color, Size = size, Glow = glow });
        // Without a rotation the new transform keeps the one it came with.
        if (rotation is { } r) part.Transform.LocalRotation = r;
        return part;
    }

    public static Entity Box(string name, Rgba color, Vector3 size, Vector3 position, Quaternion? rotation = null) =>
        Of(name, ShapeKind.Box, color, size, position, rotation);

    public static Entity Ball(string name, Rgba color, float diameter, Vector3 position) =>
        Of(name, ShapeKind.Sphere, color, new Vector3(diameter), position);

    /// <summary>An empty joint that its children turn around.</summary>
    public static Entity Pivot(string name, Vector3 position, Quaternion? rotation = null)
    {
        var pivot = new Entity(name).At(position);
        if (rotation is { } r) pivot.Transform.LocalRotation = r;
        return pivot;
    }

    /// <summary>
    /// Positive degrees tip the top of a part towards +z, negative ones towards -z.
    /// </summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
