using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Particles;

/// <summary>
/// Gives off particles of its preset steadily, at random points of a flat area centred on its entity
/// (or on the followed placement, at the entity's own height), as embers rise over lava.
/// </summary>
public sealed class ParticleEmitter : Component, IPerFrame
{
    public required ParticlePreset Preset { get; init; }

    /// <summary>Particles per second.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Width (x) and depth (z) of the area the particles start in.</summary>
    public Vector2 Area { get; set; } = Vector2.One;

    /// <summary>When set, the area stays under this placement (the player), so the effect is always where the eye is.</summary>
    public Transform? Follow { get; set; }

    private float owed;
    private Xorshift random = new(0x2545F491u);

    void IPerFrame.OnUpdate()
    {
        owed += Rate * Engine.Time.DeltaTime;
        var centre = Transform.Position;
        if (Follow is { } followed) centre = followed.Position with { Y = centre.Y };
        var pool = Engine.Particles;
        for (; owed >= 1f; owed -= 1f)
        {
            var at = centre + new Vector3((Next() - 0.5f) * Area.X, 0f, (Next() - 0.5f) * Area.Y);
            pool.Emit(Preset, at, 1);
        }
    }

    private float Next() => random.Next();
}
