/*
 * Compares the culling presets on star entities with the flags that `StarRegistry` lists for the
 * star's name. `ForeignPresets` does the comparison and returns one message per offending preset.
 * The theory runs it over the entities of each registered scene, and the fact feeds it a
 * deliberately wrong star to prove that it reports one.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// A star's culling presets must watch the star's own flags: a preset watching another star's flag
/// would make this star vanish, for good, when that other star is taken.
/// </summary>
public class StarPresetTests
{
    [Theory]
    [MemberData(nameof(ContentCheckTests.RegisteredScenes), MemberType = typeof(ContentCheckTests))]
    public void A_star_carries_only_presets_that_watch_its_own_flags(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        var faults = ForeignPresets(game.Engine.Entities.Where(e => !e.IsRemoved));
        Assert.True(faults.Count == 0, $"In \"{scene}\":\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void A_star_with_the_preset_of_another_star_is_caught()
    {
        var (star, other) = TwoStarsOfDifferentFlags();
        var preset = CullingPresets.Watching(other.Flag.Name)[0];
        // The star carries a rightful preset as well, so `Assert.Single` also shows that this one
        // is not reported.
        var own = CullingPresets.Watching(star.Flag.Name)[0];
        var entity = new Entity(star.StarName).AddComponent(new Culling(own.Name)).AddComponent(new Culling(preset.Name));
        var fault = Assert.Single(ForeignPresets([entity]));
        Assert.Contains(preset.Name, fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows have a preset watching their flag, so the caller may take element 0. Names with
    /// several flags are left out, and `First` throws if no second flag exists.
    /// </summary>
    private static (StarRow Star, StarRow Other) TwoStarsOfDifferentFlags()
    {
        var rows = StarRegistry.Rows.Where(r => CullingPresets.Watching(r.Flag.Name).Count > 0 && StarRegistry.FlagsOf(r.StarName).Count == 1).ToList();
        var star = rows[0];
        return (star, rows.First(r => r.Flag.Name != star.Flag.Name));
    }

    private static List<string> ForeignPresets(IEnumerable<Entity> entities)
    {
        var faults = new List<string>();
        foreach (var star in entities.Where(e => StarRegistry.FlagsOf(e.Name).Count > 0))
        {
            // A name may be registered with several flags, and a preset watching any of them is
            // accepted. Names compare case-sensitively; presets without a flag are skipped.
            var own = StarRegistry.FlagsOf(star.Name).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var preset in star.Components.OfType<Culling>().Select(c => c.Preset).Where(p => p.Flag is { } flag && !own.Contains(flag.Name)))
                faults.Add($"\"{star.Name}\" carries \"{preset.Name}\", which watches {preset.Flag!.Name}, not {string.Join(" or ", own)}");
        }
        return faults;
    }
}
