using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Rendering;

public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Plane, Star }

/// <summary>What a surface is made of, beyond its colour: the host gives each its own pattern and motion.</summary>
public enum SurfaceFinish { Plain, Water, Lava, Leaves, Paving, Basalt, Grass }

/// <summary>Draws a built-in shape in a colour with the entity's world transform.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size of the shape in the entity's local units (box edges; diameter and height for round shapes).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the entity's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Light emitted by the surface (lava, glowing stars), 0 to 1.</summary>
    public float Glow { get; set; }

    public SurfaceFinish Finish { get; set; }

    /// <summary>
    /// Casts the soft round shadow that characters get, on the ground straight below. A model of many
    /// parts gives one shape around its body this flag and a colour of opacity 0: it is not drawn, its
    /// shadow is, and the model's own parts are never taken for the ground.
    /// </summary>
    public bool CastsShadow { get; set; }

    /// <summary>
    /// A box whose top another shape covers (a walkable's cap) leaves its top face out: a software
    /// renderer pays for every pixel of a face, even where a nearer one hides it.
    /// </summary>
    public bool OpenTop { get; set; }
}
