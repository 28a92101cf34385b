using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.UI;

/// <summary>
/// A title laid into a width the label font cannot be measured for here: a long title gets a smaller
/// font, down to a floor; past that it breaks between words onto as many lines as there is room for,
/// and what is left over ends in an ellipsis. A player's world may name itself at length.
/// </summary>
internal static class TitleFit
{
    /// <summary>How wide a letter of the bold label font runs, against its size, with room for wide capitals.</summary>
    private const float LetterWidth = 0.6f;

    public static (string Text, float Size) Into(string title, float width, float size, float smallest, int lines)
    {
        if (Letters(width, size) >= title.Length) return (title, size);
        var shrunk = width / (LetterWidth * title.Length);
        if (shrunk >= smallest) return (title, shrunk);
        var perLine = Letters(width, smallest);
        var pieces = RulesScene.Broken(title, perLine).Select(p => p.Length > perLine ? p[..(perLine - 1)] + "\u2026" : p).ToList();
        if (pieces.Count > lines)
        {
            var last = pieces[lines - 1];
            pieces[lines - 1] = (last.Length < perLine ? last : last[..(perLine - 1)]) + "\u2026";
            pieces.RemoveRange(lines, pieces.Count - lines);
        }
        return (string.Join("\n", pieces), smallest);
    }

    private static int Letters(float width, float size) => (int)(width / (LetterWidth * size));
}
