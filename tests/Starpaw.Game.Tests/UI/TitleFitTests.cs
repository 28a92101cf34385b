/*
 * Runs long, short and unbroken titles through TitleFit.Into and checks the text and letter size
 * it returns. The theory bounds the size, line count and estimated width of each line, while the
 * fact pins the two ends: a short title comes back untouched, and one too long even at the
 * smallest size ends in an ellipsis.
 */
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.UI;

/// <summary>A world's title on its card and in its HUD stays within its width, however long a player makes it.</summary>
public class TitleFitTests
{
    /// <summary>
    /// Estimated width of a letter as a share of its size: at size 22 a letter takes 13.2, so 27
    /// letters fit in 360.
    /// </summary>
    private const float LetterWidth = 0.6f;

    [Theory]
    [InlineData("Floor Is Lava", 360f, 38f, 22f, 2)]
    [InlineData("Pebble Bay by the old lighthouse", 360f, 38f, 22f, 2)]
    [InlineData("World 07 with a rather long title that runs on and on", 360f, 38f, 22f, 2)]
    [InlineData("A title of eighty letters that goes on past any card and any panel of the HUD too", 360f, 38f, 22f, 2)]
    [InlineData("Averyveryverylongsinglewordtitlewithnospacesatallanywhere", 360f, 38f, 22f, 2)]
    [InlineData("World 07 with a rather long title that runs on and on", 320f, 26f, 16f, 1)]
    public void Every_line_of_a_fitted_title_stays_within_its_width(string title, float width, float size, float smallest, int lines)
    {
        var (text, fitted) = TitleFit.Into(title, width, size, smallest, lines);
        Assert.InRange(fitted, smallest, size);
        var shown = text.Split('\n');
        Assert.InRange(shown.Length, 1, lines);
        // The 0.01 absorbs float rounding in a line that fills the width exactly.
        Assert.All(shown, line => Assert.True(line.Length * LetterWidth * fitted <= width + 0.01f, $"\"{line}\" at {fitted} runs past {width}"));
    }

    [Fact]
    public void A_title_that_fits_keeps_its_size_and_letters_and_a_cut_one_says_so()
    {
        Assert.Equal(("The Maze", 38f), TitleFit.Into("The Maze", 360f, 38f, 22f, 2));
        var (text, _) = TitleFit.Into("A title of eighty letters that goes on past any card and any panel of the HUD too", 360f, 38f, 22f, 2);
        Assert.EndsWith("\u2026", text, StringComparison.Ordinal);
    }
}
