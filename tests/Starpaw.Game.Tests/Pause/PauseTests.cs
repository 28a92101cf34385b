/*
 * Loads game scenes by name, pauses them by key, button, lost focus or advertisement card, and
 * checks that the world stands still until play goes on. The freeze tests compare two Snapshot
 * strings, one taken just after the pause takes hold and one after Frames more frames with keys
 * held. The strings must be equal during the pause and differ after it, so a world that never ran
 * at all cannot pass. Save.save is static and shared with the running game, which lets the tests
 * read and set progress directly.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Pause;

/// <summary>The pause panel and the advertisement card hold a world still, as a player drives them: keys, buttons, the window's focus.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// At 60 frames a second this is two seconds, four times the half-second wait between a death
    /// and the menu, so a wait that kept counting through a pause would be caught.
    /// </summary>
    private const int Frames = 120;

    /// <summary>
    /// Single throws unless exactly one Rotate sits on a shown entity, so a scene that shows no
    /// animal, or two, fails here.
    /// </summary>
    private static Entity Animal(TestGame game) => game.FindAll<Rotate>().Single(r => r.Entity.IsShown).Entity;

    /// <summary>Everything a pause must leave as it was: where things stand, world time, every progress field and the file.</summary>
    private static string Snapshot(TestGame game, params Entity[] watched) =>
        string.Join(" | ", watched.Select(e => $"{e.Name} {e.Transform.Position}"))
        + $" | t {game.Engine.Time.Elapsed} | {string.Join(",", Save.save.Values.Floats)} | {string.Join("", Save.save.Values.Bools.Select(b => b ? '1' : '0'))}"
        + $" | file {(File.Exists(game.ProgressPath) ? Convert.ToBase64String(File.ReadAllBytes(game.ProgressPath)) : "none")}";

    private static void Tap(TestGame game, Control control)
    {
        // The press needs a frame to be acted on; a check made straight after it would still see
        // the state from before the key.
        game.Engine.Input.Press(control);
        game.Frames(1);
    }

    [Fact]
    public void Escape_freezes_the_animal_a_mover_and_the_death_wait_while_held_keys_do_nothing_and_Escape_again_goes_on()
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(5);
        var input = game.Engine.Input;
        var animal = Animal(game);
        var mover = game.FindAll<PlatformMover>()[0].Entity;
        // The hand-raised contact with an entity tagged Death starts the wait for the menu, so the
        // pause on the next frame catches that wait when it has barely begun.
        game.Engine.RaiseContactBegin(animal, game.Engine.Spawn(new Entity("Hazard", "Death")));

        Tap(game, Control.Escape);
        game.Check("the pause panel opens", game.Find<PausePanel>().IsOpen && game.Named("Pause panel").IsShown);
        game.Frames(1);
        var before = Snapshot(game, animal, mover);
        // Up runs the focus round the panel; Space would press a button there, so the view turn stands for the other world keys.
        input.SetHeld(Control.Up);
        input.SetHeld(Control.Q);
        game.Frames(Frames);
        Assert.Equal(before, Snapshot(game, animal, mover));
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
        game.Check("no button of the panel was pressed", !game.Engine.QuitRequested);
        Assert.Equal(Vector3.Zero, game.Find<VirtualJoystick>().InputDirection);

        Tap(game, Control.Escape);
        game.Check("the pause panel closes", !game.Find<PausePanel>().IsOpen);
        game.Frames(2);
        Assert.NotEqual(before, Snapshot(game, animal, mover));
        // The whole wait is 30 frames, so a limit of 40 covers what the pause left of it with a
        // little to spare.
        game.Until("the death wait, held by the pause, ends in the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 40);
    }

    [Fact]
    public void A_switch_touched_while_paused_places_its_bonus_star_only_once_play_resumes()
    {
        using var game = SceneUnderTest.Load("FloorIsLava");
        var spawner = game.FindAll<FrameSpawner>().Single(s => s is Spawn1);
        game.Find<PausePanel>().Open();
        // The pause gets a frame to take hold before the flag changes, so the spawner has no
        // running frame in which to see the flag early.
        game.Frames(1);
        Save.save.Kill1 = true;
        game.Frames(Frames);
        Assert.DoesNotContain(game.Engine.Entities, e => e.Name == "Bonus star 1");

        game.Find<PausePanel>().Resume();
        game.Until("the bonus star appears", () => game.Engine.Entities.Any(e => e.Name == "Bonus star 1" && !e.IsRemoved), 5);
        Assert.False(spawner.Entity.IsRemoved);
    }

    [Theory]
    [InlineData("Pause Resume", "Main", false)]
    [InlineData("Pause Restart this world", "Main", true)]
    [InlineData("Pause Menu", "Menu", true)]
    public void The_panel_buttons_resume_play_again_or_leave_and_play_runs_wherever_they_lead(string button, string scene, bool newScene)
    {
        using var game = SceneUnderTest.Load("Main");
        var play = new Driver(game);
        var first = game.Find<PausePanel>();
        play.Press("Pause button");
        game.Check("the pause button opens the panel", first.IsOpen);
        play.Press(button);
        game.Frames(1);
        Assert.Equal(scene, game.Engine.Scenes.ActiveSceneName);
        // Resuming and restarting both end in "Main", so the scene's name cannot tell them apart;
        // the first panel being removed shows that a new scene replaced the old one.
        Assert.Equal(newScene, first.Entity.IsRemoved);
        // A pause reason left behind by the old panel would go on holding the newly loaded scene
        // still.
        Assert.Empty(game.Engine.Time.PauseReasons);
        game.Frames(1);
        Assert.True(game.Engine.Time.WorldRuns);
    }

    [Fact]
    public void Quit_on_the_panel_asks_the_host_to_end_the_run()
    {
        using var game = SceneUnderTest.Load("TheMaze");
        new Driver(game).Press("Pause button");
        new Driver(game).Press("Pause Quit");
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_gamepad_Start_pauses_and_resumes_and_losing_the_window_pauses()
    {
        using var game = SceneUnderTest.Load("Main");
        var panel = game.Find<PausePanel>();
        Tap(game, Control.PadStart);
        Assert.True(panel.IsOpen);
        Tap(game, Control.PadStart);
        Assert.False(panel.IsOpen);

        game.Engine.Input.WindowFocused = false;
        game.Frames(2);
        Assert.True(panel.IsOpen);
        game.Engine.Input.WindowFocused = true;
        // Focus is back for all of these frames, yet the panel must stay open: regaining the
        // window does not resume play by itself.
        game.Frames(Frames);
        Assert.True(panel.IsOpen, "play waits for the player to resume");
    }

    [Fact]
    public void An_interstitial_holds_play_behind_its_card_and_lets_it_go_where_it_was_when_closed()
    {
        using var game = SceneUnderTest.Load("Main");
        var network = AdPlacements.Simulated();
        game.Engine.Ads = network;
        network.Initialize("1234567", testMode: true);
        game.Until("the interstitial is ready", () => network.IsReady("video"), 200);
        var animal = Animal(game);
        var input = game.Engine.Input;

        network.Show("video");
        game.Frames(1);
        // The baseline is taken with the card already up for one frame, so the frame that shows it
        // does not count as movement.
        var before = Snapshot(game, animal);
        input.SetHeld(Control.Up);
        game.Frames(Frames);
        Tap(game, Control.Escape);
        Assert.Equal(before, Snapshot(game, animal));
        Assert.False(game.Find<PausePanel>().IsOpen, "Escape belongs to the card while it shows");

        // With the 122 frames already run since Show, the card has been up for 362 frames, about
        // six seconds, when Enter is pressed to close it.
        game.Frames(4 * 60);
        Tap(game, Control.Enter);
        Assert.Null(network.Showing);
        game.Frames(10);
        Assert.NotEqual(before, Snapshot(game, animal));
    }
}
