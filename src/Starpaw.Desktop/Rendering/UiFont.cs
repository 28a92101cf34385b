using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The label font: DejaVu Sans Bold when the system has it, raylib's own font otherwise. The TrueType
/// font is rasterised large and mip-mapped, so it stays sharp when drawn small or large.
/// </summary>
public sealed class UiFont : IDisposable
{
    private const int AtlasSize = 96;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\DejaVuSans-Bold.ttf",
    ];

    private readonly bool owned;

    public UiFont(Action<string> log)
    {
        var path = Candidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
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
        log("No DejaVu Sans Bold font found (install fonts-dejavu-core); labels use raylib's built-in font.");
        Font = Raylib.GetFontDefault();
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
