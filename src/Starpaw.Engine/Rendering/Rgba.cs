/*
 * Immutable colour value whose constructor, hex and opacity helpers store channels without range
 * checks; only the blend factor is clamped.
 */
namespace Starpaw.Engine.Rendering;

/// <summary>A colour with opacity, each channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        // A t of 1.5 counts as 1, so the blend stops at an end colour.
        t = Math.Clamp(t, 0f, 1f);
        // Opacity blends like the colours: White to Clear at 0.5 gives 0.5 in all four channels.
        return new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    /// <summary>From a 0xRRGGBB literal.</summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };
}
