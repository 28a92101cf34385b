using System.Numerics;
using Starpaw.Desktop.Rendering;
using Starpaw.Engine.Platform;
using Starpaw.Game.Options;
using Xunit;

namespace Starpaw.Desktop.Tests.Rendering;

public sealed class ColourFilterTests
{
    /// <summary>
    /// Each filter pulls apart, as its kind of colour blindness sees them, two colours of the game that kind
    /// confuses (the lava card's orange and the meadow's green; the maze's green and the sky's blue), and
    /// leaves greys as they are.
    /// </summary>
    [Theory]
    [InlineData(ColourFilters.Protanopia, 1f, 0.34f, 0.13f, 0.42f, 0.78f, 0.27f)]
    [InlineData(ColourFilters.Deuteranopia, 1f, 0.34f, 0.13f, 0.42f, 0.78f, 0.27f)]
    [InlineData(ColourFilters.Tritanopia, 0.18f, 0.55f, 0.34f, 0.35f, 0.65f, 0.95f)]
    public void A_filter_pulls_apart_colours_its_kind_confuses_and_keeps_greys(float kind, float r1, float g1, float b1, float r2, float g2, float b2)
    {
        var (a, b) = (new Vector3(r1, g1, b1), new Vector3(r2, g2, b2));
        var seen = ColourFilters.Seen(kind);
        var filter = ColourFilters.Filter(kind);
        Vector3 SeenFiltered(Vector3 c) => ColourFilters.Apply(seen, Vector3.Clamp(ColourFilters.Apply(filter, c), Vector3.Zero, Vector3.One));
        var before = Vector3.Distance(ColourFilters.Apply(seen, a), ColourFilters.Apply(seen, b));
        var after = Vector3.Distance(SeenFiltered(a), SeenFiltered(b));
        Assert.True(after > before * 1.15f, $"seen {before:0.000} apart unfiltered, {after:0.000} filtered");
        foreach (var grey in new[] { 0f, 0.5f, 1f })
            Assert.True(Vector3.Distance(ColourFilters.Apply(filter, new Vector3(grey)), new Vector3(grey)) < 0.01f, $"grey {grey} moves");
    }

    [Fact]
    public void Off_filters_nothing_and_costs_no_garbage_a_frame()
    {
        Assert.Equal(Matrix4x4.Identity, ColourFilters.Filter(ColourFilters.Off));
        var settings = new SettingsStore();
        using var pass = new ColourFilterPass(_ => throw new InvalidOperationException("an unused filter says nothing"));
        for (var i = 0; i < 100; i++) pass.Draw(settings);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++) pass.Draw(settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The option through the settings store, as the pass reads it each frame.</summary>
    [Theory]
    [InlineData(0f, "Off")]
    [InlineData(1f, "Protanopia")]
    [InlineData(2f, "Deuteranopia")]
    [InlineData(3f, "Tritanopia")]
    [InlineData(7f, "Tritanopia")]
    public void The_kept_choice_reads_as_a_filter(float kept, string shown)
    {
        var settings = new SettingsStore();
        Assert.Equal("Off", GameOptions.ColourFilter.Text(settings));
        settings.SetFloat(GameOptions.ColourFilter.Key, kept);
        Assert.Equal(shown, GameOptions.ColourFilter.Text(settings));
    }
}
