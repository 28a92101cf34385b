using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// A soft dark disc on the ground straight below each shadow caster: the highest box, plane or
/// cylinder top under its feet. It fades and widens as the caster rises. A model of many parts casts
/// one shadow from an invisible (fully transparent) shape around its body. Casters and tops come from
/// the renderer's one walk over the shapes in view, so a shadow costs no walk of its own.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(uv - vec2(0.5)) * 2.0;
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - smoothstep(0.3, 1.0, r)));
        }
        """;

    private const float FadeHeight = 8f;
    private const float Lift = 0.03f;

    private readonly List<(Entity Caster, Vector3 Min, Vector3 Max)> casters = [];
    private readonly List<(Entity Ground, Vector3 Min, Vector3 Max)> grounds = [];
    private readonly Shader shader;
    private Material material;

    public BlobShadows()
    {
        shader = Raylib.LoadShaderFromMemory(TexturedVertex.Source, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The shadow shader did not compile.");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Starts a frame: the renderer's walk then hands over every shape in view.</summary>
    public void Begin()
    {
        casters.Clear();
        grounds.Clear();
    }

    /// <summary>Room for this many casters and tops, so a frame's lists never grow in play.</summary>
    public void KeepRoom(int casterCount, int groundCount)
    {
        if (casters.Capacity < casterCount) casters.Capacity = casterCount;
        if (grounds.Capacity < groundCount) grounds.Capacity = groundCount;
    }

    /// <summary>A shape in view: a caster, or a box, plane or cylinder whose top a shadow may fall on.</summary>
    public void Consider(Entity entity, ShapeRenderer shape, Vector3 min, Vector3 max)
    {
        if (shape.CastsShadow) casters.Add((entity, min, max));
        else if (shape.Shape is ShapeKind.Box or ShapeKind.Plane or ShapeKind.Cylinder) grounds.Add((entity, min, max));
    }

    public void Draw(ShapeMeshes meshes)
    {
        Rlgl.DisableDepthMask();
        foreach (var (caster, min, max) in casters)
        {
            var centre = (min + max) / 2;
            if (GroundBelow(caster, centre, min.Y) is not { } ground) continue;

            var height = MathF.Max(0f, min.Y - ground);
            var fade = Math.Clamp(1f - height / FadeHeight, 0.2f, 1f);
            var width = MathF.Max(max.X - min.X, max.Z - min.Z) * (1.15f + 0.35f * (1f - fade));
            SetColor(new Color(0, 0, 0, (int)(120 * fade)));
            var transform = Matrix4x4.CreateScale(width, 1, width) * Matrix4x4.CreateTranslation(centre.X, ground + Lift, centre.Z);
            Raylib.DrawMesh(meshes.Quad.Mesh, material, transform.ToRaylib());
        }
        Rlgl.EnableDepthMask();
    }

    private float? GroundBelow(Entity caster, Vector3 feet, float bottom)
    {
        float? best = null;
        foreach (var (e, min, max) in grounds)
        {
            if (IsWithin(e, caster)) continue;
            var inside = feet.X >= min.X && feet.X <= max.X && feet.Z >= min.Z && feet.Z <= max.Z;
            if (inside && max.Y <= bottom + 0.05f && (best is null || max.Y > best)) best = max.Y;
        }
        return best;
    }

    /// <summary>The caster's own parts (a model under an invisible body shape) are not ground.</summary>
    private static bool IsWithin(Entity e, Entity caster)
    {
        for (var x = e; x is not null; x = x.Parent)
            if (x == caster) return true;
        return false;
    }

    private unsafe void SetColor(Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>Unloading the material unloads its shader too.</summary>
    public void Dispose() => Raylib.UnloadMaterial(material);
}
