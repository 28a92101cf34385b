using System.Numerics;

namespace Starpaw.Engine.Particles;

/// <summary>
/// Every live particle of the engine in one array made at start: a burst takes free slots, a particle
/// that has lived its life gives its slot back, and nothing is allocated while playing. When the pool
/// is full a new burst replaces the oldest particles, so the latest effect always shows.
/// </summary>
public sealed class ParticlePool
{
    /// <summary>Enough for a dozen bursts and the embers of a world at once.</summary>
    public const int DefaultCapacity = 2048;

    private readonly Particle[] particles;
    private int count;
    private Xorshift random = new(0x9E3779B9u);

    public ParticlePool(int capacity = DefaultCapacity) =>
        particles = new Particle[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A pool holds at least one particle.")];

    /// <summary>The particles alive now, oldest first.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Fires the preset's burst at a world point.</summary>
    public void Burst(ParticlePreset preset, Vector3 at) => Emit(preset, at, preset.Count);

    /// <summary>Fires <paramref name="amount"/> particles of the preset at a world point.</summary>
    public void Emit(ParticlePreset preset, Vector3 at, int amount)
    {
        amount = Math.Min(amount, particles.Length);
        if (amount <= 0) return;
        var overflow = count + amount - particles.Length;
        if (overflow > 0)
        {
            Array.Copy(particles, overflow, particles, 0, count - overflow);
            count -= overflow;
        }
        for (var i = 0; i < amount; i++)
        {
            var direction = Direction(preset.Shape);
            var spread = 1f + preset.Jitter * Next();
            particles[count++] = new Particle
            {
                Position = at + direction * (preset.StartRadius * Next()),
                Velocity = direction * (preset.Speed * spread) + preset.Drift,
                Life = MathF.Max(preset.Life * (1f + preset.Jitter * Next()), 1e-3f),
                Preset = preset,
            };
        }
    }

    /// <summary>Moves every particle on by the frame time and drops those whose life is over.</summary>
    public void Step(float seconds)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life) continue;
            p.Velocity.Y -= p.Preset.Gravity * seconds;
            p.Velocity *= MathF.Max(0f, 1f - p.Preset.Drag * seconds);
            p.Position += p.Velocity * seconds;
            if (kept != i) particles[kept] = p;
            kept++;
        }
        // Cleared slots hold no preset, so a scene's looks do not outlive it through the pool.
        Array.Clear(particles, kept, count - kept);
        count = kept;
    }

    public void Clear()
    {
        Array.Clear(particles, 0, count);
        count = 0;
    }

    private Vector3 Direction(BurstShape shape)
    {
        var angle = Next() * MathF.Tau;
        var (sin, cos) = MathF.SinCos(angle);
        switch (shape)
        {
            case BurstShape.Ring:
                return new Vector3(cos, 0.05f, sin);
            case BurstShape.Rise:
                var lean = 0.25f * Next();
                return Vector3.Normalize(new Vector3(cos * lean, 1f, sin * lean));
            default:
                var y = shape == BurstShape.Dome ? 0.2f + 0.8f * Next() : 2f * Next() - 1f;
                var flat = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                return new Vector3(cos * flat, y, sin * flat);
        }
    }

    private float Next() => random.Next();
}
