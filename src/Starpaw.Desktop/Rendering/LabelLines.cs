using System.Text;
using Raylib_cs;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Each label's text split into lines, encoded for raylib and measured, redone only when the text
/// changes, so drawing a label allocates nothing.
/// </summary>
public sealed class LabelLines
{
    private readonly Dictionary<Label, Entry> entries = [];
    private Scene? scene;

    public sealed class Entry
    {
        public string? Text { get; private set; }

        /// <summary>Zero-terminated UTF-8, one array per line.</summary>
        public byte[][] Lines { get; private set; } = [];

        /// <summary>Width of each line at the font's atlas size.</summary>
        public float[] Widths { get; private set; } = [];

        internal void Measure(string text, UiFont font)
        {
            Text = text;
            var lines = text.Split('\n');
            Lines = new byte[lines.Length][];
            Widths = new float[lines.Length];
            var size = font.Font.BaseSize;
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimEnd('\r');
                Lines[i] = Encoding.UTF8.GetBytes(line + '\0');
                Widths[i] = Raylib.MeasureTextEx(font.Font, line, size, font.Spacing(size)).X;
            }
        }
    }

    public Entry For(Label label, UiFont font, Scene? activeScene)
    {
        if (activeScene != scene)
        {
            // The last scene's labels are gone; survivors are measured again on their next draw.
            entries.Clear();
            scene = activeScene;
        }
        if (!entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            entries[label] = entry;
        }
        // Labels recompose their text every frame; only a text that reads differently is measured again.
        if (!string.Equals(entry.Text, label.Text, StringComparison.Ordinal)) entry.Measure(label.Text, font);
        return entry;
    }
}
