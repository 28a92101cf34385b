/*
 * Synthesises the game's clips as mono sample arrays, held in static properties that are filled
 * when the type is initialised. Clip allocates a silent buffer, passes it to a fill callback and
 * then scales the result to a chosen peak. The callbacks layer sound with Tone, Noise and Sweep,
 * which add to what the buffer already holds, so their order doesn't matter and amplitudes count
 * relative to each other within a clip. Noise seeds are fixed, so a clip comes out the same on
 * every run.
 */
using Starpaw.Engine.Audio;

namespace Starpaw.Game.Scenes;

/// <summary>The game's sounds, synthesised once at start-up so the game ships no audio files.</summary>
public static class Sounds
{
    private const int Rate = 44100;

    public static AudioClip PickupChime { get; } = Clip("pickup", 0.4f, s =>
    {
        Tone(s, 1318.5f, 0f, 0.25f, 0.5f, decay: 18f);
        Tone(s, 1975.5f, 0.08f, 0.3f, 0.5f, decay: 14f);
    });

    public static AudioClip DeathSting { get; } = Clip("death", 0.9f, s =>
    {
        // Notes start 0.14 s apart and last 0.16 s, so neighbours overlap slightly. The last runs
        // from 0.42 to 0.87 s, inside the 0.9 s clip.
        float[] notes = [392f, 311.1f, 261.6f, 196f];
        for (var i = 0; i < notes.Length; i++)
            Tone(s, notes[i], i * 0.14f, i == notes.Length - 1 ? 0.45f : 0.16f, 0.45f, decay: 4f, square: true);
    });

    /// <summary>A body falling into water: a low thump under a spray of noise that thins out.</summary>
    public static AudioClip Splash { get; } = Clip("splash", 0.6f, s =>
    {
        Sweep(s, 180f, 60f, 0f, 0.25f, 0.8f);
        Noise(s, 0.02f, 0.55f, 0.7f, brightness: 0.35f, decay: 7f);
    });

    /// <summary>Lava taking a body: crackling hiss that fades.</summary>
    public static AudioClip Sizzle { get; } = Clip("sizzle", 0.7f, s =>
    {
        Noise(s, 0f, 0.7f, 0.6f, brightness: 0.9f, decay: 4f, crackle: true);
        Sweep(s, 900f, 300f, 0f, 0.3f, 0.15f);
    });

    public static AudioClip Jump { get; } = Clip("jump", 0.22f, s => Sweep(s, 280f, 760f, 0f, 0.22f, 0.6f));

    public static AudioClip TeleportWhoosh { get; } = Clip("teleport", 0.75f, s =>
    {
        var noise = 12345u;
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)s.Length;
            // A linear congruential step that relies on uint wraparound. The top 24 bits are then
            // mapped to the range from -1 up to just under 1.
            noise = noise * 1664525u + 1013904223u;
            var white = (noise >> 8) / 8388608f - 1f;
            // One-pole low-pass whose coefficient rises from 0.02 to 0.27 mid-clip and falls back,
            // so the noise brightens and dulls again as its volume swells and fades.
            low += (white - low) * (0.02f + 0.25f * MathF.Sin(MathF.PI * t));
            s[i] += low * MathF.Sin(MathF.PI * t) * 0.9f;
        }
        Sweep(s, 400f, 1600f, 0.05f, 0.6f, 0.18f);
    });

    /// <summary>Four bars at 120 beats a minute that repeat without a seam.</summary>
    public static AudioClip MusicLoop { get; } = Clip("music", 8f, s =>
    {
        // Four chords of four half-second beats make exactly the 8 s clip length; changing the
        // beat or the chord count means changing that length too.
        float[][] chords = [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]];
        const float beat = 0.5f;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            Tone(s, chord[0] / 2, bar * 4 * beat, 4 * beat - 0.05f, 0.35f, decay: 0.6f, triangle: true);
            // Eighth notes walk the chord as 0, 1, 2, 0, 1, 2, 0, 1, an octave higher from step 4.
            // Bar 1, step 3 starts at 11 * 0.25 = 2.75 s, and the final note ends right at 8 s.
            for (var step = 0; step < 8; step++)
                Tone(s, chord[step % 3] * (step >= 4 ? 2 : 1), (bar * 8 + step) * beat / 2, beat / 2, 0.18f, decay: 7f);
        }
    }, peak: 0.5f);

    private static AudioClip Clip(string name, float seconds, Action<float[]> fill, float peak = 0.8f)
    {
        var samples = new float[(int)(seconds * Rate)];
        fill(samples);
        // The tiny floor keeps a silent buffer from dividing by zero. Otherwise a loudest sample
        // of 1.6 with peak 0.8 halves the whole clip.
        var max = 1e-6f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Adds a note with a short attack and an exponential fade; it ends at zero so it never clicks.</summary>
    private static void Tone(float[] s, float hz, float start, float seconds, float amp, float decay, bool square = false, bool triangle = false)
    {
        var first = (int)(start * Rate);
        // Cuts a note that would overrun the buffer, and the fade below uses the cut length, so it
        // still ends near zero. A start past the end gives a negative count and adds nothing.
        var count = Math.Min((int)(seconds * Rate), s.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var phase = hz * t % 1f;
            // Square wins if both flags are set. Tanh rounds the square's edges, and the default
            // voice is a sine with a quieter octave above.
            var wave = square ? MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase))
                : triangle ? 1f - 4f * MathF.Abs(phase - 0.5f)
                : MathF.Sin(MathF.Tau * phase) + 0.3f * MathF.Sin(2 * MathF.Tau * phase);
            // The attack reaches full level after 5 ms.
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-decay * t) * (1f - i / (float)count);
            s[first + i] += amp * wave * envelope;
        }
    }

    /// <summary>Adds noise with a fading envelope; a low brightness keeps it dull, crackle breaks it into pops.</summary>
    private static void Noise(float[] s, float start, float seconds, float amp, float brightness, float decay, bool crackle = false)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), s.Length - first);
        // The xorshift state must not be zero, or it would stay zero and give no noise.
        var noise = 2463534242u;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var white = (noise >> 8) / 8388608f - 1f;
            low += (white - low) * brightness;
            var t = i / (float)Rate;
            // The low byte is below 24 for about 9% of samples; those keep full level and the rest
            // drop to a quarter.
            var pop = crackle ? ((noise & 0xFF) < 24 ? 1f : 0.25f) : 1f;
            s[first + i] += amp * low * pop * MathF.Min(1f, t * 300f) * MathF.Exp(-decay * t) * (1f - i / (float)count);
        }
    }

    private static void Sweep(float[] s, float fromHz, float toHz, float start, float seconds, float amp)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), s.Length - first);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var u = i / (float)count;
            // Phase is accumulated in cycles, sample by sample, so the pitch glides without jumps.
            // From 280 to 760 Hz, the halfway step advances at 520 Hz.
            phase += (fromHz + (toHz - fromHz) * u) / Rate;
            s[first + i] += amp * MathF.Sin(MathF.Tau * phase) * MathF.Sin(MathF.PI * u);
        }
    }
}
