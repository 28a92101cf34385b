using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The label font: DejaVu Sans Bold, carried inside the program so every system draws the same
/// letters; raylib's own font only if it cannot be read. The TrueType font is rasterised large and
/// mip-mapped, so it stays sharp when drawn small or large. Its letters are drawn into one picture on a
/// thread of their own while the window opens (<see cref="Start"/>), a share of the start the main
/// thread no longer waits for; only the picture's upload waits for the window.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    private const int AtlasSize = 96;
    // What raylib pads each letter of a TrueType atlas with, so filtering never reaches the next one.
    private const int GlyphPadding = 4;
    private const string ResourceName = "DejaVuSans-Bold.ttf";

    private readonly bool owned;

    private UiFont(Letters letters, Action<string> log)
    {
        letters.Drawing.Join();
        if (letters.Glyphs != null)
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = letters.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = letters.Glyphs,
                Recs = letters.Places,
                Texture = Raylib.LoadTextureFromImage(letters.Atlas),
            };
            Raylib.UnloadImage(letters.Atlas);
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
            Raylib.UnloadFont(font);
        }
        log($"The label font {ResourceName} could not be read from the program; labels use raylib's built-in font.");
        Font = Raylib.GetFontDefault();
    }

    /// <summary>Starts drawing the letters; needs no window, touches nothing else, and may begin before the window opens.</summary>
    public static Letters Start() => new();

    /// <summary>The font once the window is open: waits for its letters and puts their picture on the GPU.</summary>
    public static UiFont Finish(Letters letters, Action<string> log) => new(letters, log);

    public Font Font { get; }

    /// <summary>Extra space between letters: the built-in bitmap font needs some, a TrueType font none.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    /// <summary>The letters' shapes and their picture, drawn by raylib's TrueType rasteriser on a thread of their own.</summary>
    public sealed class Letters
    {
        internal Letters()
        {
            Drawing = new Thread(Draw) { Name = "Label font", IsBackground = true };
            Drawing.Start();
        }

        internal Thread Drawing { get; }
        internal GlyphInfo* Glyphs { get; private set; }
        internal Rectangle* Places { get; private set; }
        internal Image Atlas { get; private set; }
        internal int Count { get; private set; }

        private void Draw()
        {
            using var stream = typeof(UiFont).Assembly.GetManifestResourceStream(ResourceName);
            if (stream is null) return;
            var data = new byte[stream.Length];
            stream.ReadExactly(data);
            var codepoints = Codepoints();
            fixed (byte* file = data)
            fixed (int* wanted = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null) return;
                Rectangle* places;
                Atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, AtlasSize, GlyphPadding, 0);
                Glyphs = glyphs;
                Places = places;
                Count = codepoints.Length;
            }
        }

        /// <summary>Printable ASCII and Latin-1 letters, plus the few symbols the game's labels use.</summary>
        private static int[] Codepoints() =>
        [
            .. Enumerable.Range(32, 95),
            .. Enumerable.Range(0xA0, 0x60),
            0x2605, 0x2606, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2764, 0x266A, 0x2026, 0x2013, 0x2014, 0x20AC,
        ];
    }
}
