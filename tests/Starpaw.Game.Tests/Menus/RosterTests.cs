/*
 * Tests buying and choosing the rabbit on a small hand-built scene. Reboot's button methods change
 * the Save store, and three switch components show or hide named entities according to it. The
 * nested Roster sets up both sides; a test prepares the store through Menu.Set, calls a button
 * method directly and reads each write back from Menu.WrittenStates. The entities follow a button
 * call only once a frame has run, so Frames(1) comes before a look at Visible.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

public class RosterTests
{
    /// <summary>A roster scene: the menu buttons and both switches, each entity watched by name.</summary>
    private sealed class Roster : IDisposable
    {
        public readonly MenuGame Menu = new();
        public readonly Reboot Buttons = new();
        public readonly Dictionary<string, Entity> Shown = [];

        /// <summary>
        /// The progress given here goes to Play together with the scene, so a test can begin from a
        /// state other than a new player's.
        /// </summary>
        public Roster(Action<Save>? progress = null)
        {
            foreach (var name in new[] { "tiger body", "tiger head", "rabbit ears", "rabbit body", "buy", "choose rabbit", "choose tiger", "music" })
                Shown[name] = new Entity(name);
            Menu.Play("Start", scene =>
            {
                scene.Add(new Entity("Buttons").AddComponent(Buttons));
                foreach (var e in Shown.Values) scene.Add(e);
                scene.Add(new Entity("Switches")
                    .AddComponent(new ActivateChar { myobject2 = Shown["tiger body"], myobject3 = Shown["tiger head"], myobject4 = Shown["rabbit ears"], myobject5 = Shown["rabbit body"] })
                    .AddComponent(new Activebut { myobject6 = Shown["buy"], myobject7 = Shown["choose rabbit"], myobject8 = Shown["choose tiger"] })
                    .AddComponent(new Active { myobject = Shown["music"] }));
            }, progress);
            // Turns the store into one line of text per write. The tests of write order compare
            // these lines literally, so a field added, renamed or moved here changes their
            // expected strings.
            Menu.Describe = s => $"tiger={s.tiger} monkey={s.monkey} select1={s.select1} buy1={s.buy1} buy1t={s.buy1t} gems={s.gems}";
        }

        /// <summary>
        /// Sorted by name, so expected arrays are written in alphabetical order, not in the order
        /// of the scene.
        /// </summary>
        public string[] Visible() => Shown.Where(kv => kv.Value.ShownSelf).Select(kv => kv.Key).Order().ToArray();

        public void Dispose() => Menu.Dispose();
    }

    [Fact]
    public void A_purchase_writes_four_times_in_order_and_leaves_the_tiger_in_play()
    {
        using var roster = new Roster();
        roster.Menu.Set(s => { s.gems = 2000f; s.buy1 = true; });

        roster.Buttons.RabbitBuySelect();

        // Each line is the whole store at one write: buy1t is set, gems drop from 2000 to 0,
        // select1 is set, and buy1 is cleared last. Another order of steps in RabbitBuySelect
        // fails here even if the end state is the same.
        Assert.Equal(
        [
            "tiger=True monkey=False select1=False buy1=True buy1t=True gems=2000",
            "tiger=True monkey=False select1=False buy1=True buy1t=True gems=0",
            "tiger=True monkey=False select1=True buy1=True buy1t=True gems=0",
            "tiger=True monkey=False select1=True buy1=False buy1t=True gems=0",
        ], roster.Menu.WrittenStates);
        roster.Menu.Game.Frames(1);
        // Buying does not switch animals: the tiger's parts stay, and the button for choosing the
        // rabbit takes the place of the one for buying it.
        Assert.Equal(["choose rabbit", "music", "tiger body", "tiger head"], roster.Visible());
    }

    [Fact]
    public void With_1999_gems_the_purchase_does_nothing()
    {
        using var roster = new Roster();
        // One gem below the price of 2000, with the offer open, so the gems alone stop the
        // purchase; not even a partial write may happen.
        roster.Menu.Set(s => { s.gems = 1999f; s.buy1 = true; });
        roster.Buttons.RabbitBuySelect();
        Assert.Equal(0, roster.Menu.Writes);
        Assert.Equal(1999f, roster.Menu.Store.gems);
        Assert.True(roster.Menu.Store.buy1);
        Assert.False(roster.Menu.Store.buy1t);
    }

    [Fact]
    public void Choosing_writes_twice_per_press_in_order_and_the_switches_follow_by_the_next_frame()
    {
        using var roster = new Roster();
        roster.Menu.Set(s => { s.select1 = true; s.buy1t = true; });

        roster.Buttons.RabbitSelect();
        // monkey is set before tiger is cleared, so the first write has both animals true and no
        // write has neither. TigerSelect keeps the same order the other way round.
        Assert.Equal(["tiger=True monkey=True select1=True buy1=False buy1t=True gems=0", "tiger=False monkey=True select1=True buy1=False buy1t=True gems=0"], roster.Menu.WrittenStates);
        roster.Menu.Game.Frames(1);
        Assert.Equal(["choose tiger", "music", "rabbit body", "rabbit ears"], roster.Visible());

        // Leaves only TigerSelect's writes for the next comparison.
        roster.Menu.WrittenStates.Clear();
        roster.Buttons.TigerSelect();
        Assert.Equal(["tiger=True monkey=True select1=True buy1=False buy1t=True gems=0", "tiger=True monkey=False select1=True buy1=False buy1t=True gems=0"], roster.Menu.WrittenStates);
        roster.Menu.Game.Frames(1);
        Assert.Equal(["choose rabbit", "music", "tiger body", "tiger head"], roster.Visible());
    }

    [Fact]
    public void Choosing_the_tiger_while_it_plays_changes_nothing_but_still_writes_twice()
    {
        using var roster = new Roster();
        // A new store already has the tiger in play. The method writes without comparing first, so
        // the count still goes up by two.
        roster.Buttons.TigerSelect();
        Assert.Equal(2, roster.Menu.Writes);
        Assert.True(roster.Menu.Store.tiger);
        Assert.False(roster.Menu.Store.monkey);
    }

    [Fact]
    public void Choosing_an_unowned_rabbit_still_puts_it_in_play()
    {
        using var roster = new Roster();
        // RabbitSelect does not depend on select1, and choosing does not set it either: ownership
        // comes only from the purchase.
        roster.Buttons.RabbitSelect();
        Assert.True(roster.Menu.Store.monkey);
        Assert.False(roster.Menu.Store.tiger);
        Assert.False(roster.Menu.Store.select1);
    }

    [Fact]
    public void The_switches_hold_their_rule_in_every_frame_against_outside_changes()
    {
        using var roster = new Roster(s => s.music = false);
        for (var frame = 0; frame < 5; frame++)
        {
            // Everything is forced visible before each frame, and the switches have to hide six of
            // the eight entities again. A switch that acted only when a flag changed would pass
            // the first round at best.
            foreach (var e in roster.Shown.Values) e.SetShown(true);
            roster.Menu.Game.Frames(1);
            Assert.Equal(["tiger body", "tiger head"], roster.Visible());
        }
    }

    [Fact]
    public void The_switches_hide_what_the_scene_left_visible_before_the_first_frame_is_drawn()
    {
        using var roster = new Roster(s => { s.music = false; s.tiger = false; s.monkey = true; s.buy1 = true; });
        // The test runs no frame of its own, so this is the state as Play leaves it. select1 is
        // still false, which is why "choose rabbit" is missing.
        Assert.Equal(["buy", "choose tiger", "rabbit body", "rabbit ears"], roster.Visible());
    }

    [Fact]
    public void The_whole_roster_from_a_new_player_to_the_tiger_in_play_again()
    {
        using var roster = new Roster();
        var store = roster.Menu.Store;
        // Reads the live store at each call, in the order tiger, monkey, select1, buy1, buy1t.
        string State() => $"{store.tiger} {store.monkey} {store.select1} {store.buy1} {store.buy1t}";

        Assert.Equal("True False False False False", State());
        Assert.Equal(["music", "tiger body", "tiger head"], roster.Visible());

        // 2500 gems less the price of 2000 leave the 500 checked after the purchase.
        roster.Menu.Set(s => { s.buy1 = true; s.gems = 2500f; });
        Assert.Equal(["buy", "music", "tiger body", "tiger head"], roster.Visible());

        roster.Buttons.RabbitBuySelect();
        roster.Menu.Game.Frames(1);
        Assert.Equal("True False True False True", State());
        Assert.Equal(500f, store.gems);

        roster.Buttons.RabbitSelect();
        roster.Menu.Game.Frames(1);
        Assert.Equal("False True True False True", State());

        roster.Buttons.TigerSelect();
        roster.Menu.Game.Frames(1);
        Assert.Equal("True False True False True", State());
        Assert.Equal(["choose rabbit", "music", "tiger body", "tiger head"], roster.Visible());
    }
}
