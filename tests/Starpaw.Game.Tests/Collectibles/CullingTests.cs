/*
 * Checks the table that ties preset names to progress flags, and the Culling component that
 * removes its object once the preset's flag is set. The table tests query CullingPresets directly.
 * The scene tests build objects through SceneWith, change flags in the shared Save.save, run
 * frames and ask Present what is left. The moment of a flag change matters: ordinary presets react
 * during a visit, at-creation presets when their object is made, and inert ones not at all.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Collectibles;

public class CullingTests
{
    /// <summary>
    /// The entity's name is built from the preset, and Present looks it up by the same prefix. The
    /// two must change together.
    /// </summary>
    private static Entity Carrying(string preset) => new Entity("object " + preset).AddComponent(new Culling(preset));

    /// <summary>
    /// Finds hidden objects as well, so true means not removed rather than visible.
    /// </summary>
    private static bool Present(TestGame game, string preset) => game.Engine.FindByName("object " + preset) is not null;

    /// <summary>A scene holding one object per preset, entered with the given flags already set.</summary>
    private static TestGame SceneWith(string[] presets, params string[] flagsSet)
    {
        var game = new TestGame();
        // Visits an empty scene first, so that the flags are set and saved before the objects in
        // Main are made.
        game.Play("Home", _ => { });
        foreach (var flag in flagsSet) Save.save.Values.SetBool(ProgressTable.Get(flag), true);
        Save.save.DataSave();
        game.Play("Main", s =>
        {
            TestAnimal.Held(s);
            foreach (var p in presets) s.Add(Carrying(p));
        });
        return game;
    }

    /// <summary>
    /// A flag cannot be worked out from its preset's name: many share a suffix, but LD1a69 watches
    /// LS1a70 and LD2001 watches LS2aa1. Spelling and case vary as well and must be kept. A missing
    /// preset or flag yields null and fails the comparison.
    /// </summary>
    [Theory]
    [InlineData("LD1a10", "LS1a10")]
    [InlineData("LD1137", "LS1137")]
    [InlineData("LD4aa3", "LS4aa3")]
    [InlineData("MD2aa5", "MS2aa5")]
    [InlineData("destroy1a99", "HardStarIsDead1a99")]
    [InlineData("Destory3a1", "HardStarIsDead3a1")]
    [InlineData("Destroyer2", "HardStarIsDead2")]
    [InlineData("Destroyer2a1", "HardStarIsDead2a1")]
    [InlineData("Destoryer3aa1", "HardStarIsDead3aa1")]
    [InlineData("LD2001", "LS2aa1")]
    [InlineData("LD2010", "LS2a10")]
    [InlineData("LD2055", "LS2a55")]
    [InlineData("LD3023", "LS3a23")]
    [InlineData("LS1aa2", "LS1aa2")]
    [InlineData("LD1a69", "LS1a70")]
    [InlineData("LDTheLava", "Thelava")]
    [InlineData("MD1A58", "MS1a58")]
    [InlineData("MD1201", "MS2aa1")]
    [InlineData("MD2a31", "MS3aa1")]
    [InlineData("MazeSoftDestroy", "MazeSoftIsDead")]
    [InlineData("Destroyer1", "HardStarIsDead")]
    [InlineData("Destory1aa3", "HardStarIsDead2aa3")]
    [InlineData("Destroy1aa4", "HardStarIsDead2aa4")]
    [InlineData("Destory1aa8", "HardStarIsDead3aa8")]
    [InlineData("Destroy1a17", "HardStarIsDead1a12")]
    [InlineData("destroy1140", "HardStarIsDead1103")]
    [InlineData("destroy1155", "HardStarIsDead1103")]
    [InlineData("Destroy2aa8", "HardStarIsDead2aa1")]
    [InlineData("Destroy3aa2", "HardStarIsDead3aa1")]
    [InlineData("Destroy3aa5", "HardStarIsDead3aa4")]
    [InlineData("Destroy3aa12", "HardStarIsDead3a12")]
    [InlineData("Deadsoft", "TheStarIsDead")]
    [InlineData("Killer3", "Kill3")]
    [InlineData("Destroyreq", "buy1t")]
    public void A_preset_watches_its_flag(string preset, string flag) =>
        Assert.Equal(flag, CullingPresets.Find(preset)?.Flag?.Name);

    /// <summary>
    /// Of 609 presets 4 are inert, leaving 605. They watch 596 flags, so 9 presets share a flag
    /// with an earlier one: two extra on HardStarIsDead1103 and one extra on each of seven others.
    /// </summary>
    [Fact]
    public void The_table_holds_609_presets_605_active_over_596_flags()
    {
        Assert.Equal(609, CullingPresets.All.Count);
        Assert.Equal(609, CullingPresets.All.Select(p => p.Name).Distinct().Count());
        // The expected names stand in table order, so moving a preset within the table can fail
        // this too.
        Assert.Equal(["destory1a30", "LD1a54", "LD1a62", "LD1a67"], CullingPresets.All.Where(p => p.IsInert).Select(p => p.Name));
        Assert.Equal(["LD4aa1", "LD4aa2", "LD4aa3", "LD4aa4"],
            CullingPresets.All.Where(p => p.Timing == CullingTiming.AtCreation).Select(p => p.Name));
        Assert.Equal(596, CullingPresets.All.Where(p => !p.IsInert).Select(p => p.Flag!.Name).Distinct().Count());
    }

    /// <summary>
    /// The order of the presets counts. A row without presets expects an empty list, not an error,
    /// for a flag that nothing watches.
    /// </summary>
    [Theory]
    [InlineData("HardStarIsDead1103", "destroy1103", "destroy1140", "destroy1155")]
    [InlineData("HardStarIsDead1aa1", "Destory1aa1", "Destroyer1aa1")]
    [InlineData("HardStarIsDead1a12", "Destroy1a12", "Destroy1a17")]
    [InlineData("HardStarIsDead2aa1", "Destroy2aa1", "Destroy2aa8")]
    [InlineData("HardStarIsDead3aa1", "Destoryer3aa1", "Destroy3aa2")]
    [InlineData("HardStarIsDead3aa4", "Destory3aa4", "Destroy3aa5")]
    [InlineData("HardStarIsDead3aa8", "Destory1aa8", "Destroy3aa8")]
    [InlineData("LS1a70", "LD1a69", "LD1a70")]
    [InlineData("HardStarIsDead1a17")]
    [InlineData("LS1a67")]
    public void Watching_lists_every_preset_of_a_flag(string flag, params string[] presets) =>
        Assert.Equal(presets, CullingPresets.Watching(flag).Select(p => p.Name));

    [Fact]
    public void Every_registered_star_is_watched_but_for_ten()
    {
        var unwatched = StarRegistry.Rows.Where(r => CullingPresets.Watching(r.Flag.Name).Count == 0).Select(r => r.Flag.Name);
        // A star can be listed here although a preset bears its number: destroy1140 watches
        // HardStarIsDead1103, which leaves HardStarIsDead1140 unwatched. The ordinal sort puts
        // digits before letters whatever the culture, so 1203 comes before 1a17.
        Assert.Equal(
            ["HardStarIsDead1140", "HardStarIsDead1155", "HardStarIsDead1203", "HardStarIsDead1a17", "HardStarIsDead2aa8",
             "HardStarIsDead3aa2", "HardStarIsDead3aa5", "LS1a54", "LS1a62", "LS1a69"],
            unwatched.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Names match exactly: a trailing space or a different first letter's case is enough to be
    /// refused. The quotes in the expected message make such a space visible.
    /// </summary>
    [Theory]
    [InlineData("Destroy1a12 ")]
    [InlineData("destroy1a12")]
    [InlineData("LD2aa1")]
    [InlineData("Score")]
    public void An_unknown_preset_name_is_refused_when_the_component_is_made(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => new Culling(name));
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void Objects_whose_flag_is_set_are_gone_in_the_first_frame_and_the_rest_stay()
    {
        using var game = SceneWith(["Destroy1a12", "Destroy1a17", "Destory1a13", "LD1a93"], "HardStarIsDead1a12");

        Assert.False(Present(game, "Destroy1a12"));
        // Destroy1a17 goes as well, because it watches HardStarIsDead1a12 and not the flag of its
        // own number.
        Assert.False(Present(game, "Destroy1a17"));
        Assert.True(Present(game, "Destory1a13"));
        Assert.True(Present(game, "LD1a93"));
    }

    [Theory]
    [InlineData("HardStar (1.103)", "Star", "destroy1103", "destroy1140", "destroy1155")]
    [InlineData("LavaStar(1.092)", "StarL1", "LD1a92", "LD1a93")]
    [InlineData("Kill3", "", "Killer3")]
    [InlineData("HardStar (1.017)", "Star")]
    public void Taking_a_star_removes_every_object_watching_its_flags_on_the_next_frame(string starName, string tag, params string[] removed)
    {
        // These must outlast every row. Destroy1a17 stays even when HardStar (1.017) is taken,
        // since it watches the flag of 1a12.
        string[] others = ["Destroy1a17", "Killer4", "LD1a91"];
        using var game = SceneWith([.. removed, .. others]);

        game.Touch(game.Named("Tiger body"), starName, tag);
        // The touch itself removes nothing; the objects go when the next frame runs.
        Assert.All(removed, p => Assert.True(Present(game, p)));
        game.Frames(1);

        Assert.All(removed, p => Assert.False(Present(game, p), p));
        Assert.All(others, p => Assert.True(Present(game, p), p));
    }

    [Fact]
    public void Buying_the_rabbit_removes_the_Destroyreq_object()
    {
        using var game = SceneWith(["Destroyreq"]);
        Save.save.buy1t = true;
        game.Frames(1);
        Assert.False(Present(game, "Destroyreq"));
    }

    [Fact]
    public void An_object_hidden_when_its_flag_is_set_goes_in_the_first_frame_it_is_shown_again()
    {
        using var game = SceneWith(["Destroy1a12", "Destory1a13"]);
        var hidden = game.Named("object Destroy1a12");
        hidden.SetShown(false);
        game.Frames(1);
        Save.save.Values.SetBool(ProgressTable.Get("HardStarIsDead1a12"), true);
        game.Frames(3);
        // Three frames with the flag set leave the hidden object in place, as its component does
        // not act until it is shown.
        Assert.True(Present(game, "Destroy1a12"));

        hidden.SetShown(true);
        game.Frames(1);

        Assert.False(Present(game, "Destroy1a12"));
        Assert.True(Present(game, "Destory1a13"));
    }

    [Fact]
    public void A_flag_set_on_a_later_visit_removes_that_visits_object_on_the_next_frame()
    {
        using var game = SceneWith(["Destroy1a12"]);
        // Playing Main again starts a new visit with a new object. The flag is set after two
        // frames, so the object must still be watching by then.
        game.Play("Main", s => s.Add(Carrying("Destory1a13")));
        game.Frames(2);
        Save.save.Values.SetBool(ProgressTable.Get("HardStarIsDead1a13"), true);
        game.Frames(1);
        Assert.False(Present(game, "Destory1a13"));
    }

    [Fact]
    public void An_at_creation_preset_ignores_its_flag_during_the_visit_and_removes_its_object_on_the_next()
    {
        using var game = SceneWith(["LD4aa2", "LD4aa3"]);
        // The flag is set after the object was made, which is too late for an at-creation preset:
        // five frames later it is still there.
        Save.save.LS4aa2 = true;
        Save.save.DataSave();
        game.Frames(5);
        Assert.True(Present(game, "LD4aa2"));

        // The new visit makes both objects again with LS4aa2 set and LS4aa3 not, so LD4aa2 alone
        // goes. No further frame is needed.
        game.Play("FloorIsLava", s =>
        {
            s.Add(Carrying("LD4aa2"));
            s.Add(Carrying("LD4aa3"));
        });

        Assert.False(Present(game, "LD4aa2"));
        Assert.True(Present(game, "LD4aa3"));
    }

    [Fact]
    public void Inert_presets_and_LDTheLava_keep_their_objects_whatever_the_flags()
    {
        string[] presets = ["LD1a54", "LD1a62", "LD1a67", "destory1a30", "LDTheLava"];
        // Sets every bool flag but Thelava, the one LDTheLava watches. That object stays because
        // its flag is unset, the other four because their presets are inert.
        using var game = SceneWith(presets, [.. ProgressTable.Fields.Where(f => f.Kind == ProgressKind.Bool && f.Name != "Thelava").Select(f => f.Name)]);
        game.Frames(3);

        Assert.All(presets, p => Assert.True(Present(game, p), p));
    }
}
