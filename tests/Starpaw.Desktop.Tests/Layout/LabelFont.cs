/*
 * Measures text without a window: the font embedded in the desktop assembly is loaded once through
 * raylib, and each letter's advance is kept in a table for Width to add up.
 */
using Raylib_cs;
using Starpaw.Desktop.Rendering;

namespace Starpaw.Desktop.Tests.Layout;

/// <summary>The width of a line as the label font draws it, read from the font's own letter advances; no window needed.</summary>
internal static unsafe class LabelFont
{
    /// <summary>
    /// Advances are read at this size and scaled in Width: a sum of 192 at size 24 gives 192 * 24 /
    /// 96 = 48.
    /// </summary>
    private const int BaseSize = 96;
    private static readonly Dictionary<int, float> Advances = Read();

    public static float Width(string line, float size)
    {
        var width = 0f;
        // Runes count a surrogate pair as one letter. A letter outside the table takes the width
        // of '?', which the first range in Read includes.
        foreach (var rune in line.EnumerateRunes())
            width += Advances.TryGetValue(rune.Value, out var a) ? a : Advances['?'];
        return width * size / BaseSize;
    }

    private static Dictionary<int, float> Read()
    {
        using var stream = typeof(UiFont).Assembly.GetManifestResourceStream("DejaVuSans-Bold.ttf")
            ?? throw new InvalidOperationException("the label font is not inside the program");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2605, 0x2606, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2764, 0x266A, 0x2026, 0x2013, 0x2014, 0x20AC];
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
            var advances = new Dictionary<int, float>();
            // The advances are copied out before the native glyph array is freed.
            for (var i = 0; i < codepoints.Length; i++) advances[glyphs[i].Value] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return advances;
        }
    }
}
