using System.Numerics;

namespace Starpaw.Game.Options;

/// <summary>
/// The colour filters for the three common kinds of colour blindness, each one 3x3 matrix applied to
/// every pixel of the finished frame: the colour a viewer with that kind cannot tell apart is pushed into
/// the channels that viewer still sees (daltonising), so red and green, or blue and yellow, stay apart.
/// </summary>
public static class ColourFilters
{
    public const float Off = 0f, Protanopia = 1f, Deuteranopia = 2f, Tritanopia = 3f;

    /// <summary>How each kind sees a colour, one row per channel (full severity).</summary>
    internal static Matrix4x4 Seen(float kind) => kind switch
    {
        Protanopia => Rows(new(0.152286f, 1.052583f, -0.204868f), new(0.114503f, 0.786281f, 0.099216f), new(-0.003882f, -0.048116f, 1.051998f)),
        Deuteranopia => Rows(new(0.367322f, 0.860646f, -0.227968f), new(0.280085f, 0.672501f, 0.047413f), new(-0.011820f, 0.042940f, 0.968881f)),
        Tritanopia => Rows(new(1.255528f, -0.076749f, -0.178779f), new(-0.078411f, 0.930809f, 0.147602f), new(0.004733f, 0.691367f, 0.303900f)),
        _ => Matrix4x4.Identity,
    };

    /// <summary>
    /// The filter of a kind: the colour plus what that kind loses of it, moved onto the channels it keeps
    /// (red's loss onto green and blue; blue's onto red and green). Greys, which every kind sees alike, pass unchanged.
    /// </summary>
    public static Matrix4x4 Filter(float kind)
    {
        if (kind == Off) return Matrix4x4.Identity;
        var shift = kind == Tritanopia
            ? Rows(new(1f, 0f, 0.7f), new(0f, 1f, 0.7f), new(0f, 0f, 0f))
            : Rows(new(0f, 0f, 0f), new(0.7f, 1f, 0f), new(0.7f, 0f, 1f));
        var lost = Matrix4x4.Identity - Seen(kind);
        lost.M44 = 0f;
        var filter = Matrix4x4.Identity + shift * lost;
        filter.M44 = 1f;
        return filter;
    }

    /// <summary>The filtered colour, as the frame's pass makes it.</summary>
    public static Vector3 Apply(Matrix4x4 m, Vector3 c) => new(
        m.M11 * c.X + m.M12 * c.Y + m.M13 * c.Z,
        m.M21 * c.X + m.M22 * c.Y + m.M23 * c.Z,
        m.M31 * c.X + m.M32 * c.Y + m.M33 * c.Z);

    // Rows as written, so a row is what one output channel takes of the input's red, green and blue.
    private static Matrix4x4 Rows(Vector3 r, Vector3 g, Vector3 b) => new(r.X, r.Y, r.Z, 0, g.X, g.Y, g.Z, 0, b.X, b.Y, b.Z, 0, 0, 0, 0, 1);
}
