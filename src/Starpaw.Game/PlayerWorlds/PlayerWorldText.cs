using System.Text;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>Messages about a player's world file, broken into lines that fit where they are shown.</summary>
public static class PlayerWorldText
{
    /// <summary>Breaks the text at spaces into lines of at most <paramref name="width"/> letters; a longer word stands on a line of its own.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new StringBuilder();
        var line = 0;
        foreach (var word in text.Split(' '))
        {
            if (line > 0 && line + 1 + word.Length > width)
            {
                lines.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                lines.Append(' ');
                line++;
            }
            lines.Append(word);
            line += word.Length;
        }
        return lines.ToString();
    }

    /// <summary>Shows the message on its panel, broken into lines across the HUD, the panel as tall as the message so no more of the world is hidden than it needs.</summary>
    public static void Show(Label label, Entity panel, string text)
    {
        label.Text = Wrap(text, 90);
        if (panel.Get<RectTransform>() is { } rect)
            rect.SizeDelta = rect.SizeDelta with { Y = 30f + label.FontSize * 1.4f * (label.Text.Count(c => c == '\n') + 1) };
        panel.SetShown(true);
    }
}
