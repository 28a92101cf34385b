/*
 * Builds a world's HUD without the world itself and clears the world by setting star flags in the
 * live store. World sets up the game and hands back a lookup for the panel, and MenuGame.Set
 * changes the store and runs one frame, which counts towards the frame numbers used here. Some
 * tests let the last star bring the panel up. Others start with every registered star taken, which
 * shows no panel, and open it with ToggleEndMenu to test its keys and its cover.
 */
using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

/// <summary>The end-of-run panel of a world's HUD: shown when the world's last registered star is taken, left through its buttons.</summary>
public class EndOfRunPanelTests
{
    // Derived from the star names' own rule, not from the builders' catalogue: the lava world's stars are "LavaStar(g.nnn)".
    private static IEnumerable<ProgressField> LavaFlags() =>
        StarRegistry.Rows.Where(r => r.StarName.StartsWith("LavaStar(", StringComparison.Ordinal)).Select(r => r.Flag);

    /// <summary>
    /// The "Start" scene is played first, so the store exists with its progress in place before the
    /// world's HUD starts. The panel is returned as a lookup, not as an object, because loading the
    /// scene again builds a new DeathMenu and removes the old one. Without a row the HUD is the
    /// lava world's, whatever the scene's name.
    /// </summary>
    private static (MenuGame Menu, Func<DeathMenu> Panel) World(string name, Action<Save>? progress = null, WorldRow? world = null)
    {
        var menu = new MenuGame();
        menu.Game.Engine.Scenes.Register(name, scene => Hud.Build(scene, world ?? WorldTable.Of(GameWorld.Lava)));
        menu.Play("Start", _ => { }, progress);
        menu.Game.Engine.Scenes.Load(name);
        menu.Game.Frames(1);
        return (menu, () => menu.Game.Find<DeathMenu>());
    }

    /// <summary>
    /// Skips the first flags in registry order, so with 1 left the missing star is
    /// LavaFlags().First(), which the tests then take; with 0 the world is already cleared.
    /// </summary>
    private static void TakeAllBut(Save store, int left)
    {
        foreach (var flag in LavaFlags().Skip(left)) store.Values.Bools[flag.Slot] = true;
    }

    [Fact]
    public void The_panel_stays_hidden_and_out_of_the_way_until_shown()
    {
        var (menu, panel) = World("FloorIsLava");
        using var _ = menu;
        Assert.False(panel().Entity.ShownSelf);
        Assert.DoesNotContain(menu.Game.Engine.Pointers.Widgets(), w => w.Name is "Play again" or "Menu");
    }

    [Theory]
    [InlineData("Play again", "FloorIsLava")]
    [InlineData("Menu", "Menu")]
    public void Taking_the_last_star_shows_the_world_score_and_the_panel_buttons_play_again_or_go_to_the_menu(string button, string destination)
    {
        var (menu, panel) = World("FloorIsLava", store => TakeAllBut(store, 1));
        using var _ = menu;
        // The fraction must be cut off, not rounded: 12.7 has to read "12" on the panel.
        menu.Set(s => s.lavascore = 12.7f);
        var first = panel();
        menu.Game.Frames(30);
        Assert.False(first.Entity.ShownSelf);

        menu.Set(s => s.Values.Bools[LavaFlags().First().Slot] = true);
        // Set has already run one frame, so these make thirty, half of the fade: the background's
        // alpha must then be 0.5 to one decimal.
        menu.Game.Frames(29);
        Assert.True(first.Entity.ShownSelf);
        Assert.Equal("12", menu.Game.Named("End score").Get<Label>()!.Text);
        Assert.Equal(0.5f, first.backgroundImg.Color.A, 1);

        Touch.Press(menu.Game, menu.Game.Named(button));

        Assert.Equal(destination, menu.Scene);
        // "Play again" leads to a scene of the same name, so the old panel's removal is what
        // proves that the world was loaded afresh.
        Assert.True(first.Entity.IsRemoved);
        if (destination == "FloorIsLava")
        {
            Assert.False(panel().Entity.ShownSelf);
            Assert.Equal(Rgba.Clear, panel().backgroundImg.Color);
        }
    }

    public static TheoryData<string, float> Caps() => new() { { "Main", 300f }, { "TheMaze", 200f }, { "FloorIsLava", 400f } };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_last_star_taken_at_the_cap_shows_the_score_the_store_keeps(string world, float cap)
    {
        WorldTable.TryOf(world, out var row);
        var (menu, panel) = World(world, world: row);
        using var _ = menu;
        var stars = menu.Game.Find<WorldClear>().Stars;
        // The score field is found by its cap, so each cap used here must belong to exactly one
        // rule, or Single throws.
        var field = GameRules.Caps.Single(c => c.Cap == cap).Field;
        menu.Set(s =>
        {
            foreach (var flag in stars.Skip(1)) s.Values.Bools[flag.Slot] = true;
            s.Values.SetFloat(field, cap);
        });
        menu.Game.Frames(2);

        // The last star's contact: its points land past the cap and its flag is set, before any cap step.
        menu.Set(s =>
        {
            // In "Main", for example, the score goes from 300 to 301 together with the last flag,
            // and the panel must still read 300.
            s.Values.SetFloat(field, cap + 1f);
            s.Values.Bools[stars[0].Slot] = true;
        });
        menu.Game.Frames(1);

        Assert.True(panel().Entity.ShownSelf);
        Assert.Equal(ValueText.Whole(cap), menu.Game.Named("End score").Get<Label>()!.Text);
    }

    [Theory]
    [InlineData("Main", "Main World")]
    [InlineData("TheMaze", "The Maze")]
    [InlineData("FloorIsLava", "Floor Is Lava")]
    public void A_cleared_world_is_named_on_the_panel_with_a_burst_of_confetti_that_falls_and_fades(string world, string title)
    {
        WorldTable.TryOf(world, out var row);
        var (menu, panel) = World(world, world: row);
        using var _ = menu;
        var stars = menu.Game.Find<WorldClear>().Stars;
        menu.Set(s => { foreach (var flag in stars.Skip(1)) s.Values.Bools[flag.Slot] = true; });
        menu.Game.Frames(2);
        // The pieces are collected while hidden and kept in a list, so the same entities are
        // followed through the burst and its end.
        var pieces = panel().Entity.Transform.Children.Select(c => c.Entity).Where(e => e.Name == "Confetti").ToList();
        Assert.Equal(ClearConfetti.Pieces, pieces.Count);
        Assert.All(pieces, p => Assert.False(p.ShownSelf));

        menu.Set(s => s.Values.Bools[stars[0].Slot] = true);
        menu.Game.Frames(2);
        Assert.Equal(title, menu.Game.Named("End world").Get<Label>()!.Text);
        Assert.Equal("World cleared!", menu.Game.Named("End cleared").Get<Label>()!.Text);
        Assert.All(pieces, p => Assert.True(p.IsShown));
        // ToList takes the positions now. A lazy query would be read after the twenty frames and
        // compare each piece with itself.
        var early = pieces.Select(p => p.Get<RectTransform>()!.AnchoredPosition).ToList();
        menu.Game.Frames(20);
        // More than half of the pieces must have moved over 50 units; a few slow ones are allowed.
        Assert.True(pieces.Select(p => p.Get<RectTransform>()!.AnchoredPosition).Zip(early).Count(m => Vector2.Distance(m.First, m.Second) > 50f) > ClearConfetti.Pieces / 2,
            "the confetti flew out");
        // The pieces fly over the panel's buttons and must not catch the presses meant for them.
        Assert.All(pieces, p => Assert.False(p.Get<Image>()!.RaycastTarget));

        menu.Game.Frames((int)(ClearConfetti.Seconds * 60));
        Assert.All(pieces, p => Assert.False(p.IsShown));
        Assert.True(panel().Entity.ShownSelf, "the panel stays");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bonus_and_returning_stars_do_not_hold_the_panel_back_and_a_world_entered_cleared_shows_none(bool clearedBefore)
    {
        // The flags are set before the world starts, so with 0 left the HUD finds the world
        // cleared on entry.
        var (menu, panel) = World("FloorIsLava", store =>
        {
            TakeAllBut(store, clearedBefore ? 0 : 1);
            // The lava world's four bonus stars are not among its registered stars.
            store.LS4aa1 = store.LS4aa2 = store.LS4aa3 = store.LS4aa4 = false;
        });
        using var _ = menu;
        // For a world entered cleared this flag is already set, so nothing changes and the panel
        // must stay hidden. Otherwise it is the last registered star, and the panel must come
        // although the bonus stars are still there.
        menu.Set(s => s.Values.Bools[LavaFlags().First().Slot] = true);
        menu.Game.Frames(2);
        Assert.Equal(!clearedBefore, panel().Entity.ShownSelf);
    }

    [Fact]
    public void Once_shown_the_panel_covers_the_pause_button_and_its_keys_wait_for_the_fade()
    {
        var (menu, panel) = World("FloorIsLava", store => TakeAllBut(store, 0));
        using var _ = menu;
        var shown = panel();
        shown.ToggleEndMenu(3f);
        menu.Game.Frames(1);
        Touch.Press(menu.Game, menu.Game.Named("Pause button"));
        Assert.False(menu.Game.Find<PausePanel>().IsOpen);

        var input = menu.Game.Engine.Input;
        // This press falls into the fade and must be lost, not kept until the panel is ready; the
        // same key works once transition has reached 1.
        input.Press(Engine.Input.Control.Enter);
        menu.Game.Frames(2);
        Assert.False(shown.Entity.IsRemoved, "Enter played the world again before the panel had faded in");
        menu.Game.Until("the panel has faded in", () => shown.transition >= 1f, 70);
        input.Press(Engine.Input.Control.Enter);
        menu.Game.Frames(2);
        Assert.True(shown.Entity.IsRemoved, "Enter pressed the focused \"Play again\"");
        Assert.Equal("FloorIsLava", menu.Scene);
    }

    [Theory]
    [InlineData(Engine.Input.Control.Space, false)]
    [InlineData(Engine.Input.Control.PadSouth, false)]
    [InlineData(Engine.Input.Control.Enter, true)]
    [InlineData(Engine.Input.Control.KeypadEnter, true)]
    public void On_the_faded_in_panel_the_jump_keeps_jumping_and_only_Enter_plays_again(Engine.Input.Control key, bool playsAgain)
    {
        var (menu, panel) = World("FloorIsLava", store => TakeAllBut(store, 0));
        using var _ = menu;
        var shown = panel();
        shown.ToggleEndMenu(3f);
        menu.Game.Until("the panel has faded in", () => shown.transition >= 1f, 70);
        var input = menu.Game.Engine.Input;
        input.Press(key);
        // Read before a frame passes, while the press is new: the jump action must still see its
        // key although the panel is up.
        Assert.Equal(key is Engine.Input.Control.Space or Engine.Input.Control.PadSouth, input.WentDown(Engine.Input.InputAction.Jump));
        menu.Game.Frames(2);
        // The scene's name is the same either way, so the removal of the old panel tells whether
        // the world was played again.
        Assert.Equal(playsAgain, shown.Entity.IsRemoved);
        Assert.Equal("FloorIsLava", menu.Scene);
    }

    [Theory]
    [InlineData(Engine.Input.Control.Escape, "FloorIsLava", true)]
    [InlineData(Engine.Input.Control.PadEast, "Menu", false)]
    public void On_the_faded_in_panel_Escape_pauses_the_world_behind_it_and_back_goes_to_the_menu(Engine.Input.Control key, string scene, bool paused)
    {
        var (menu, panel) = World("FloorIsLava", store => TakeAllBut(store, 0));
        using var _ = menu;
        panel().ToggleEndMenu(3f);
        menu.Game.Until("the panel has faded in", () => panel().transition >= 1f, 70);
        menu.Game.Engine.Input.Press(key);
        menu.Game.Frames(2);
        Assert.Equal(scene, menu.Scene);
        if (paused) Assert.True(menu.Game.Find<PausePanel>().IsOpen);
    }
}
