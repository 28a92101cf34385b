using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Clears the window for a frame: colour, depth and the stencil nothing draws with. The window's depth
/// and stencil share one 32-bit word a pixel, so raylib's clear of colour and depth alone made llvmpipe
/// keep each pixel's stencil bits by reading and masking every word of every tile, a scalar loop that
/// cost about a sixth of its threads' time; cleared together, the word is simply written.
/// </summary>
public static unsafe class WindowClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> ClearCall = (delegate* unmanaged<uint, void>)GlEntry.Find("glClear");

    public static void Clear(Rgba colour) => Clear(colour.ToColor());

    public static void Clear(Color colour)
    {
        if (ClearCall == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        ClearCall(ColourBit | DepthBit | StencilBit);
    }
}
