/*
 * Checks that texts, cards and gates on the menu screens follow from the world rows. The wording
 * tests compare the rules lines and card lines with exact sentences. The page tests build the
 * levels screen from the three shipped rows plus a test row, then turn pages and press buttons by
 * name. Changing a cap, a gate or a title in the table therefore changes the strings expected
 * here.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

/// <summary>
/// The world table as the screens read it: what the game's three rows say to a player, and a fourth row
/// that brings its own card, page, labels, gate and rules line with no other change.
/// </summary>
public class WorldTableTests
{
    /// <summary>A world of a fourth row, as a test lays it out: its score field borrowed, its gate its own.</summary>
    private static readonly WorldRow Moon = WorldTable.Of(GameWorld.Main) with
    {
        World = (GameWorld)3, Scene = "Moon", Build = _ => { }, Title = "The Moon", Named = "the moon",
        Score = new ScoreCap(ProgressTable.mazescore, 150), Gate = new WorldGate(Stars: 280, Gems: 50),
        Card = new WorldCard(Rgba.Hex(0x6A6F8A)),
        HudStarsKind = null, CardStarsKind = null, LockKind = null,
    };

    /// <summary>
    /// The order matters: the shipped rows fill the first page of three cards, and the added row,
    /// being last, falls on the second.
    /// </summary>
    private static readonly WorldRow[] FourWorlds = [.. WorldTable.Rows, Moon];

    [Fact]
    public void The_rules_screen_and_the_cards_say_what_the_rows_hold()
    {
        var lines = RulesScene.Lines(new InputBindings(), InputDevice.Keyboard);
        Assert.Contains("The main world holds 300 stars, the maze 200 and the lava world 400.", lines);
        Assert.Contains("The maze opens at 200 stars in total, the lava world at 250 stars and 100 gems.", lines);
        Assert.Contains("Gems come from gem pickups, and 10 from every rewarded video watched to the end.", lines);
        Assert.Contains("At 300 stars the rabbit is offered; it costs 2000 gems.", lines);
        // The first row has no opening condition to state, so its card describes the world
        // instead; the lines are compared in table order.
        Assert.Equal(["A meadow of 300 stars", "Opens at 200 stars in total", "Opens at 250 stars and 100 gems"], WorldTable.Rows.Select(w => w.CardLine));
    }

    [Fact]
    public void A_fourth_row_is_named_in_the_rules_lines_each_as_long_as_the_panel_holds()
    {
        // Three worlds share a sentence and the fourth starts a new one, which is how a line stays
        // within the panel's width.
        Assert.Equal(["The main world holds 300 stars, the maze 200 and the lava world 400.", "The moon holds 150 stars."], RulesScene.Holds(FourWorlds));
        Assert.Equal(["The maze opens at 200 stars in total, the lava world at 250 stars and 100 gems.", "The moon opens at 280 stars and 50 gems."], RulesScene.Gates(FourWorlds));
    }

    /// <summary>
    /// Builds the levels screen from four rows with the given progress. "Moon" is registered as an
    /// empty scene so that an opened gate has somewhere to lead; the caller disposes the result.
    /// </summary>
    private static MenuGame WorldSelect(Action<Save> progress)
    {
        var menu = new MenuGame();
        menu.Game.Engine.Scenes.Register("Moon", _ => { });
        menu.Play("Levels", scene => LevelsScene.Build(scene, FourWorlds), progress);
        menu.Game.Frames(2);
        return menu;
    }

    private static string Text(MenuGame menu, string name) => menu.Game.Named(name).Get<Label>()!.Text;

    [Theory]
    [InlineData(279f, 50f, "Locked", "Levels")]
    [InlineData(280f, 49f, "Locked", "Levels")]
    [InlineData(280f, 50f, "Open", "Moon")]
    public void A_fourth_row_gets_a_card_on_the_next_page_with_its_stars_and_its_lock_and_enters_through_its_gate(float total, float gems, string lockText, string entered)
    {
        // The total is split so that the added world's own field holds 30: a total of 280 is 250 +
        // 30. The card must show 30 of 150 while its gate judges the whole 280.
        using var menu = WorldSelect(s => (s.realscore, s.mazescore, s.gems) = (total - 30f, 30f, gems));
        // The card is found while still hidden, and the same entity is shown after the turn, so
        // turning a page changes visibility and does not rebuild the cards.
        var moon = menu.Game.Named("The Moon card");
        Assert.False(moon.IsShown, "the fourth card stands on the second page");
        Assert.True(menu.Game.Named("Main World card").IsShown);
        Assert.Equal("More worlds 1/2", menu.Game.Named("More worlds button").Caption().Text);

        Touch.Press(menu.Game, menu.Game.Named("More worlds button"));
        Assert.True(moon.IsShown);
        Assert.False(menu.Game.Named("Main World card").IsShown);
        Assert.Equal("More worlds 2/2", menu.Game.Named("More worlds button").Caption().Text);
        Assert.Equal("Opens at 280 stars and 50 gems", Text(menu, "The Moon hint"));
        Assert.Equal($"Stars: 30 /150  Gems: {gems} /50", Text(menu, "The Moon stars"));
        // The lock is looked up among this card's own children, and Single fails if there is none
        // or more than one.
        Assert.Equal(lockText, moon.Transform.Children.Select(c => c.Entity).Single(e => e.Name == "Lock").Get<Label>()!.Text);

        Touch.Press(menu.Game, menu.Game.Named("The Moon button"));
        menu.Game.Frames(1);
        // When the gate refuses, the scene is still "Levels": with 280 stars, 49 gems keep it shut
        // and 50 let the player in.
        Assert.Equal(entered, menu.Scene);
    }

    [Fact]
    public void The_page_turns_back_to_the_first_from_the_last()
    {
        using var menu = WorldSelect(_ => { });
        var turn = menu.Game.Named("More worlds button");
        Touch.Press(menu.Game, turn);
        // Two pages make the second press wrap around: 1/2, 2/2, then 1/2 again.
        Touch.Press(menu.Game, turn);
        Assert.True(menu.Game.Named("Main World card").IsShown);
        Assert.False(menu.Game.Named("The Moon card").IsShown);
        Assert.Equal("More worlds 1/2", menu.Game.Named("More worlds button").Caption().Text);
    }
}
