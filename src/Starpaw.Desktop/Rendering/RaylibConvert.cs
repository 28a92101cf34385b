using System.Numerics;
using Starpaw.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Starpaw.Desktop.Rendering;

/// <summary>Turns the engine's colours and matrices into raylib's.</summary>
public static class RaylibConvert
{
    public static RlColor ToColor(this Rgba c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Vector3 ToVector3(this Rgba c) => new(c.R, c.G, c.B);

    /// <summary>
    /// raylib reads matrices in the transposed layout of System.Numerics: the engine composes
    /// scale, rotation and translation as row vectors, raylib expects column vectors.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>A channel as a shader reads it from a colour raylib hands over as bytes, to the bit.</summary>
    public static float AsShaderReads(this float channel) => Channel(channel) / 255f;

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
