using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The label font: DejaVu Sans Bold, carried inside the program so every system draws the same
/// letters; raylib's own font only if it cannot be read. The TrueType font is rasterised large and
/// mip-mapped, so it stays sharp when drawn small or large.
/// </summary>
public sealed class UiFont : IDisposable
{
    private const int AtlasSize = 96;
    private const string ResourceName = "DejaVuSans-Bold.ttf";

    private readonly bool owned;

    public UiFont(Action<string> log)
    {
        var data = ReadResource();
        if (data is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontFromMemory(".ttf", data, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                // Linear within the nearest mip level: half the texel reads of trilinear, which a
                // software renderer pays per pixel, and no sharper or softer at the sizes labels use.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                owned = true;
                return;
            }
        }
        log($"The label font {ResourceName} could not be read from the program; labels use raylib's built-in font.");
        Font = Raylib.GetFontDefault();
    }

    private static byte[]? ReadResource()
    {
        using var stream = typeof(UiFont).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) return null;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    public Font Font { get; }

    /// <summary>Extra space between letters: the built-in bitmap font needs some, a TrueType font none.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    /// <summary>Printable ASCII and Latin-1 letters, plus the few symbols the game's labels use.</summary>
    private static int[] Codepoints() =>
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(0xA0, 0x60),
        0x2605, 0x2606, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2764, 0x266A, 0x2026, 0x2013, 0x2014, 0x20AC,
    ];

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
