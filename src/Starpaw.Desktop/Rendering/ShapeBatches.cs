using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Gathers the shapes of a pass by mesh, colour and glow, and draws each group in one call: a world
/// of hundreds of like stars and boxes costs a few dozen draws. Its lists are kept from frame to frame.
/// </summary>
public sealed class ShapeBatches(LitMaterials lit) : IShapeSink
{
    private readonly record struct Look(uint Mesh, Rgba Color, float Glow);

    private sealed class Group(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;
        public List<Matrix4x4> Transforms { get; } = [];
    }

    private readonly Dictionary<Look, Group> groups = [];
    private Rgba color;
    private float glow;

    /// <summary>The colour and glow of the shape whose meshes come next.</summary>
    public void Use(Rgba shapeColor, float shapeGlow)
    {
        color = shapeColor;
        glow = shapeGlow;
    }

    public void Add(Mesh mesh, Matrix4x4 world)
    {
        var look = new Look(mesh.VaoId, color, glow);
        if (!groups.TryGetValue(look, out var group)) groups[look] = group = new Group(mesh);
        group.Transforms.Add(world.ToRaylib());
    }

    /// <summary>Draws and empties every group.</summary>
    public void Flush()
    {
        foreach (var (look, group) in groups)
        {
            var transforms = CollectionsMarshal.AsSpan(group.Transforms);
            if (transforms.Length == 1) lit.DrawOne(group.Mesh, transforms[0], look.Color, look.Glow);
            else if (transforms.Length > 1) lit.DrawMany(group.Mesh, transforms, look.Color, look.Glow);
            group.Transforms.Clear();
        }
    }

    /// <summary>Forgets the looks of a scene that is gone.</summary>
    public void Forget() => groups.Clear();
}
