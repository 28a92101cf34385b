/*
 * Drives the game's real scenes with key, pad and mouse input and checks which button has the
 * focus and which scene is active. Most steps go through Tap, which presses a control and runs
 * frames, and through FocusedName, which reads the result; PointAt uses the mouse to put the focus
 * on a chosen button. Tests that need a certain save load "Home" first, change the store, and then
 * load the scene under test, so that its components start from those values. Button names are
 * entity names, not the captions on screen.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

/// <summary>The menus from the keyboard and the gamepad: where the focus starts, where it goes, what Enter and Escape do.</summary>
public sealed class MenuKeysTests
{
    /// <summary>Every scene of the catalogue that is not a world, so a menu added later is held to the same rules.</summary>
    public static TheoryData<string> Menus()
    {
        // This game serves to fill the scene catalogue and is thrown away. The names are copied
        // into the result before it is disposed, and the ordinal order keeps the rows the same on
        // every machine.
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        return [.. game.Engine.Scenes.Names.Where(n => !GameScenes.IsWorld(n)).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// A press needs a frame to be acted on. One is enough to move the focus; the default of two
    /// also gives a newly loaded scene or opened panel a frame to place its own focus.
    /// </summary>
    private static void Tap(TestGame game, Control control, int frames = 2)
    {
        game.Engine.Input.Press(control);
        game.Frames(frames);
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? FocusedName(TestGame game) => game.Engine.Focus.Focused?.Entity.Name;

    /// <summary>
    /// The result holds for the present screen size and layout, so it has to be asked for again
    /// after a resize or a scene change.
    /// </summary>
    private static Vector2 CentreOf(TestGame game, string button)
    {
        var input = game.Engine.Input;
        return game.Named(button).Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
    }

    /// <summary>The mouse moves onto the button's middle, which brings the focus there, and leaves the window.</summary>
    private static void PointAt(TestGame game, string button)
    {
        var input = game.Engine.Input;
        // The focus follows the mouse's movement, not its place. Starting one unit off the middle
        // makes sure that the second step is a move, even if the mouse was last seen exactly
        // there.
        input.Hover = CentreOf(game, button) + Vector2.One;
        game.Frames(1);
        input.Hover = CentreOf(game, button);
        game.Frames(1);
        input.Hover = null;
    }

    /// <summary>Every button a finger could press on the screen: shown, and not a locked world's.</summary>
    private static HashSet<string> Pressable(TestGame game) =>
        game.Engine.Pointers.Widgets().Where(w => w.Get<Button>() is { Focusable: true }).Select(w => w.Name).ToHashSet();

    [Fact]
    public void On_a_new_save_Enter_then_Enter_goes_from_the_first_menu_into_the_main_world()
    {
        using var game = SceneUnderTest.Load("Home");
        game.Frames(1);
        Assert.Equal("Play", FocusedName(game));
        Tap(game, Control.Enter);
        Assert.Equal("Levels", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Main World button", FocusedName(game));
        Tap(game, Control.Enter);
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("Home", "Play")]
    [InlineData("Levels", "Main World button")]
    [InlineData("Rules", "Back")]
    [InlineData("Character", "Back")]
    [InlineData("Menu", "Main World")]
    public void The_focus_starts_on_the_screens_main_action(string scene, string first)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        Assert.Equal(first, FocusedName(game));
    }

    [Theory]
    [InlineData(true, false, "Back")]
    [InlineData(false, true, "Choose tiger")]
    public void On_the_roster_the_focus_starts_on_the_first_button_that_applies(bool offered, bool rabbitInPlay, string first)
    {
        using var game = SceneUnderTest.Load("Home");
        // The store exists once "Home" is loaded. The roster is loaded after these fields are set
        // because its buttons are laid out from them.
        Save.save.buy1 = offered;
        Save.save.monkey = rabbitInPlay;
        Save.save.tiger = !rabbitInPlay;
        game.Engine.Scenes.Load("Character");
        game.Frames(3);
        Assert.Equal(first, FocusedName(game));
    }

    [Theory]
    [InlineData("Levels", Control.Escape, "Home")]
    [InlineData("Rules", Control.Escape, "Home")]
    [InlineData("Character", Control.PadEast, "Home")]
    [InlineData("Menu", Control.Backspace, "Home")]
    public void Back_leaves_each_menu_for_the_one_it_came_from(string scene, Control back, string destination)
    {
        using var game = SceneUnderTest.Load(scene);
        // Escape, the pad's east button and Backspace all stand for "back"; the rows share them
        // out among the menus.
        Tap(game, back);
        Assert.Equal(destination, game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Escape_on_the_first_menu_asks_whether_to_quit_where_Escape_and_Enter_stay_and_Left_Enter_quits()
    {
        using var game = SceneUnderTest.Load("Home");
        Tap(game, Control.Escape);
        game.Check("the question is shown", game.Named("Quit dialog").IsShown);
        Assert.Equal("Stay button", FocusedName(game));
        Tap(game, Control.Escape);
        // Both halves matter: the dialog must be gone, and the game must not have been told to
        // quit.
        game.Check("Escape stays", !game.Named("Quit dialog").IsShown && !game.Engine.QuitRequested);
        Assert.Equal("Play", FocusedName(game));

        // The dialog opens on "Stay button" every time, so Enter alone never quits. The last round
        // has to step Left first to reach the button that does.
        Tap(game, Control.Escape);
        Tap(game, Control.Enter);
        game.Check("Enter stays", !game.Named("Quit dialog").IsShown && !game.Engine.QuitRequested);

        Tap(game, Control.Escape);
        Tap(game, Control.Left);
        Tap(game, Control.Enter);
        Assert.True(game.Engine.QuitRequested);
    }

    /// <summary>
    /// A button that spends, shows an advertisement or quits is reached only on purpose: a wrap of the
    /// focus round the screen's end passes over it.
    /// </summary>
    [Theory]
    [InlineData("Home", null, Control.Up, "Options")]
    [InlineData("Main", Control.Escape, Control.Up, "Pause Menu")]
    [InlineData("Home", Control.Escape, Control.Right, "Stay button")]
    [InlineData("Menu", null, Control.Up, "How to play")]
    public void The_focus_never_wraps_onto_a_costly_button(string scene, Control? opens, Control way, string lands)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        // A row with a control opens a panel first, and the wrap is then tried inside it. In
        // "Main", Escape brings up the pause panel on "Pause Resume", and Up goes round its end to
        // "Pause Menu".
        if (opens is { } control) Tap(game, control);
        Tap(game, way);
        Assert.Equal(lands, FocusedName(game));
    }

    [Fact]
    public void On_a_full_roster_Right_from_the_last_button_wraps_past_the_purchase()
    {
        using var game = SceneUnderTest.Load("Home");
        (Save.save.buy1, Save.save.select1, Save.save.monkey, Save.save.tiger) = (true, true, false, false);
        // These values make all four roster buttons pressable at once, the purchase among them,
        // with neither animal in play.
        game.Engine.Scenes.Load("Character");
        game.Frames(3);
        Assert.Equal("Choose rabbit", FocusedName(game));
        Tap(game, Control.Right);
        Assert.Equal("Choose tiger", FocusedName(game));
        // "Choose tiger" is the last button, so this step wraps round the end, and that wrap must
        // pass over the purchase.
        Tap(game, Control.Right);
        Assert.NotEqual("Buy rabbit", FocusedName(game));
        // The purchase must still be reachable on purpose: three single steps Left from where the
        // wrap landed arrive on it.
        Tap(game, Control.Left);
        Tap(game, Control.Left);
        Tap(game, Control.Left);
        Assert.Equal("Buy rabbit", FocusedName(game));
    }

    [Theory]
    [InlineData("Characters", "Character")]
    [InlineData("How to play", "Rules")]
    public void Back_from_a_screen_the_first_menu_opened_puts_the_focus_on_the_button_that_opened_it(string button, string screen)
    {
        using var game = SceneUnderTest.Load("Home");
        // The walk that follows goes Down one button a frame until the wanted one has the focus,
        // so the button must lie on the way Down from "Play".
        game.Frames(1);
        while (FocusedName(game) != button) Tap(game, Control.Down, 1);
        Tap(game, Control.Enter);
        Assert.Equal(screen, game.Engine.Scenes.ActiveSceneName);
        Tap(game, Control.Escape);
        Assert.Equal("Home", game.Engine.Scenes.ActiveSceneName);
        // "Home" was left and loaded again in between, so the focus must be remembered across
        // scenes; a fresh start would put it on "Play".
        Assert.Equal(button, FocusedName(game));
    }

    /// <summary>The menu a run ends on has the focus on the world the run was in: Enter plays it again.</summary>
    [Theory]
    [InlineData("Main", "a death", "Main World")]
    [InlineData("TheMaze", "a death", "The Maze")]
    [InlineData("FloorIsLava", "a death", "Floor Is Lava")]
    [InlineData("Main", "the pause panel's Menu", "Main World")]
    [InlineData("TheMaze", "the pause panel's Menu", "The Maze")]
    [InlineData("FloorIsLava", "the pause panel's Menu", "Floor Is Lava")]
    public void After_a_run_the_menus_focus_is_on_the_world_it_was_in(string world, string how, string button)
    {
        using var game = SceneUnderTest.Load("Home");
        (Save.save.realscore, Save.save.gems) = (300f, 500f);
        // On a new save the other worlds are locked, and a locked world takes no focus. The score
        // and gems are therefore raised and saved before the run, so that the menu can offer the
        // world again.
        Save.save.DataSave();
        game.Engine.Scenes.Load(world);
        game.Frames(3);
        if (how == "a death")
        {
            // Single demands exactly one shown body with a Rotate: the animal in play.
            var body = game.FindAll<Starpaw.Game.Player.Rotate>().Single(r => r.Entity.IsShown).Entity;
            // The contact with something tagged "Death" is reported by hand, so the run ends at
            // once without steering the animal into lava.
            game.Engine.RaiseContactBegin(body, game.Engine.Spawn(new Starpaw.Engine.Scenes.Entity("Lava", "Death")));
        }
        else
        {
            Tap(game, Control.Escape);
            while (FocusedName(game) != "Pause Menu") Tap(game, Control.Down, 1);
            // One frame suffices here because the wait below covers the change of scene, for both
            // ways of ending the run.
            Tap(game, Control.Enter, 1);
        }
        // A run may take some frames to give way to the menu, so the test waits for the scene, at
        // most 60 frames, and then lets its focus settle.
        game.Until("the menu is in play", () => game.Engine.Scenes.ActiveSceneName == "Menu", 60);
        game.Frames(2);
        Assert.Equal(button, FocusedName(game));
        Tap(game, Control.Enter);
        Assert.Equal(world, game.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void Tab_and_the_arrows_each_reach_every_pressable_button(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        ReachEveryButton(game);
    }

    [Fact]
    public void Tab_and_the_arrows_reach_every_button_of_a_full_roster()
    {
        using var game = SceneUnderTest.Load("Home");
        (Save.save.buy1, Save.save.select1, Save.save.monkey, Save.save.tiger) = (true, true, false, false);
        game.Engine.Scenes.Load("Character");
        game.Frames(3);
        // Fixes the number first: were a button missing from the roster, the walk below would pass
        // with fewer buttons and prove less.
        Assert.Equal(4, Pressable(game).Count);
        ReachEveryButton(game);
    }

    /// <summary>
    /// Compares the buttons a finger could press with those reached by Tab and then with those
    /// reached by the arrows. Both must match exactly, so a button left out fails, and so does a
    /// focus landing on something not pressable.
    /// </summary>
    private static void ReachEveryButton(TestGame game)
    {
        var pressable = Pressable(game);
        var byTab = new HashSet<string>();
        // Takes as many steps as there are buttons and notes the focus before each. With four
        // buttons that is four names, so a Tab order that repeats one before the round is complete
        // leaves another out, and the comparison fails.
        for (var i = 0; i < pressable.Count; i++)
        {
            byTab.Add(FocusedName(game)!);
            Tap(game, Control.Tab, 1);
        }
        Assert.Equal(pressable.Order(), byTab.Order());

        // A breadth-first search: from each button found so far, all four arrows are tried, and
        // each button newly reached joins the queue.
        var byArrows = new HashSet<string> { FocusedName(game)! };
        var frontier = new Queue<string>(byArrows);
        Control[] arrows = [Control.Up, Control.Down, Control.Left, Control.Right];
        while (frontier.TryDequeue(out var from))
            foreach (var arrow in arrows)
            {
                // The arrow tried before may have moved the focus, so it is put back on the
                // starting button each time.
                PointAt(game, from);
                Tap(game, arrow, 1);
                // Add is false for a name already seen, so each button is queued once and the
                // search comes to an end.
                if (byArrows.Add(FocusedName(game)!)) frontier.Enqueue(FocusedName(game)!);
            }
        Assert.Equal(pressable.Order(), byArrows.Order());
    }

    /// <summary>
    /// Down the options to Back (one Down per option row), Right to the keys' reset, Up to the last key's
    /// Change: a capture there and its cancel, the options closed, and the pause panel has its focus where
    /// it was under both.
    /// </summary>
    public static TheoryData<string, Control[], string> FromAKeysChange()
    {
        // Escape pauses, Down and Enter open the options, and the repeated Downs pass the rows of
        // one page, fewer if there are fewer options. Right and Up reach the last key's change
        // button, Enter starts the capture and the final Escape cancels it. The second row's extra
        // Escape then closes the options too.
        Control[] toLastKey = [Control.Escape, Control.Down, Control.Enter, .. Enumerable.Repeat(Control.Down, Math.Min(GameOptions.All.Count, OptionsPanel.RowsPerPage)), Control.Right, Control.Up, Control.Enter, Control.Escape];
        return new()
        {
            { "Main", toLastKey, OptionsScreen.Rebindable[^1].Label + " change" },
            { "Main", [.. toLastKey, Control.Escape], "Pause Options" },
        };
    }

    /// <summary>Closing a panel puts the focus back on the button that opened it; a panel opened afresh starts on its main action.</summary>
    [Theory]
    [InlineData("Home", new[] { Control.Tab, Control.Tab, Control.Tab, Control.Enter, Control.Escape }, "Options")]
    [InlineData("Home", new[] { Control.Tab, Control.Escape, Control.Escape }, "Characters")]
    [InlineData("Main", new[] { Control.Escape, Control.Down, Control.Enter, Control.Escape }, "Pause Options")]
    [InlineData("Main", new[] { Control.Escape, Control.Down, Control.Escape, Control.Escape }, "Pause Resume")]
    [MemberData(nameof(FromAKeysChange))]
    public void Closing_a_panel_brings_the_focus_back_to_where_it_was(string scene, Control[] keys, string focused)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        // For example, Tab, Escape, Escape on "Home" moves to "Characters", opens the quit
        // question and closes it again, so the focus must be back on "Characters".
        foreach (var key in keys) Tap(game, key);
        Assert.Equal(focused, FocusedName(game));
    }

    /// <summary>A way held moves the focus at once, and past a short wait on at a steady rate: as far as that many taps.</summary>
    [Theory]
    [InlineData(Control.Tab, Control.Tab, 0.3f, 1)]
    [InlineData(Control.Tab, Control.Tab, 0.45f, 2)]
    [InlineData(Control.Down, Control.Down, 0.75f, 5)]
    [InlineData(Control.PadLeftStickDown, Control.Down, 0.75f, 5)]
    public void A_held_key_or_stick_runs_the_focus_on_as_far_as_that_many_taps(Control held, Control tapped, float seconds, int taps)
    {
        // Two games run side by side, one with the control held and one with it tapped, so the
        // test needs no names of the buttons passed on the way.
        using var holding = SceneUnderTest.Load("Home");
        using var tapping = SceneUnderTest.Load("Home");
        holding.Frames(2);
        tapping.Frames(2);
        holding.Engine.Input.SetHeld(held);
        // Rounded, because the division may come out just under a whole number and a bare cast
        // would lose a frame. By 0.3 seconds just the first move has been made, by 0.45 one repeat
        // has followed, and by 0.75 four.
        holding.Frames((int)MathF.Round(seconds / TestGame.FrameTime));
        holding.Engine.Input.SetHeld(held, 0f);
        // After the release the focus must stay put; a repeat still running would carry it past
        // the tapped game's button.
        holding.Frames(30);
        for (var i = 0; i < taps; i++)
        {
            tapping.Engine.Input.Press(tapped);
            tapping.Frames(1);
        }
        Assert.Equal(FocusedName(tapping), FocusedName(holding));
    }

    [Fact]
    public void A_key_held_from_play_into_the_pause_panel_does_not_run_its_focus_on()
    {
        using var game = SceneUnderTest.Load("Main");
        game.Engine.Input.SetHeld(Control.Up);
        // Long enough that the key would be repeating by now if its hold counted in a menu. The
        // panel must not take over that hold, neither on opening nor in the frames after it.
        game.Frames(60);
        Tap(game, Control.Escape);
        game.Frames(60);
        Assert.Equal("Pause Resume", FocusedName(game));
    }

    [Fact]
    public void Keys_tapped_together_within_one_frame_each_count()
    {
        using var game = SceneUnderTest.Load("Home");
        game.Frames(1);
        // All three presses come before a single frame. From "Play" two Downs lead over
        // "Characters" to "How to play", and Enter opens "Rules"; if the Downs merged into one,
        // "Character" would open instead.
        game.Engine.Input.Press(Control.Down);
        game.Engine.Input.Press(Control.Down);
        game.Engine.Input.Press(Control.Enter);
        game.Frames(2);
        Assert.Equal("Rules", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_locked_world_takes_no_focus_so_right_stays_on_the_open_one_and_the_gamepad_presses_it()
    {
        using var game = SceneUnderTest.Load("Levels");
        game.Frames(2);
        // On a new save the worlds to the right are locked, so each press must leave the focus
        // where it is instead of losing it or wrapping.
        for (var i = 0; i < 6; i++)
        {
            Tap(game, Control.PadDpadRight, 1);
            Assert.Equal("Main World button", FocusedName(game));
        }
        PointAt(game, "Main World button");
        Tap(game, Control.PadSouth);
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_mouse_moving_onto_a_button_brings_the_focus_and_resting_leaves_the_keys_in_charge()
    {
        using var game = SceneUnderTest.Load("Home");
        var input = game.Engine.Input;
        // The mouse starts away from the buttons' middles, so that the next position is a move
        // onto "Characters".
        input.Hover = CentreOf(game, "Play") + new Vector2(0, 100);
        game.Frames(1);
        input.Hover = CentreOf(game, "Characters");
        game.Frames(1);
        Assert.Equal("Characters", FocusedName(game));
        Tap(game, Control.Up, 1);
        Assert.Equal("Play", FocusedName(game));
        // The mouse still rests on "Characters" but has not moved, so the focus the Up key brought
        // to "Play" must stay there.
        game.Frames(5);
        Assert.Equal("Play", FocusedName(game));
        input.Hover = null;
        game.Frames(3);
        input.Hover = CentreOf(game, "Characters");
        game.Frames(2);
        game.Check("the mouse, back where it was hidden (a lost focus, a held button), takes no focus", FocusedName(game) == "Play");
    }

    /// <summary>
    /// A switch to fullscreen (or any resize) moves the window under a resting mouse: the mouse's place in
    /// the window changes at once and again when the window system tells of it a few frames later. Neither
    /// takes the focus from the keys; the mouse moving afterwards does.
    /// </summary>
    [Fact]
    public void A_window_switched_to_fullscreen_under_a_resting_mouse_leaves_the_focus_with_the_keys()
    {
        using var game = SceneUnderTest.Load("Home");
        var input = game.Engine.Input;
        input.Hover = CentreOf(game, "Characters") + Vector2.One;
        game.Frames(1);
        input.Hover = CentreOf(game, "Characters");
        game.Frames(1);
        Tap(game, Control.Up, 1);
        Assert.Equal("Play", FocusedName(game));

        (input.ScreenWidth, input.ScreenHeight) = (1600, 900);
        // The middles are worked out for the new size, so the mouse now lies over another button
        // without having been moved. The second jump, three frames later, stands for the window
        // system's late report.
        input.Hover = CentreOf(game, "How to play");
        game.Frames(3);
        input.Hover = CentreOf(game, "Options");
        game.Frames(3);
        Assert.Equal("Play", FocusedName(game));

        // Once the settle time after the resize is over, a change of place counts as movement
        // again, and a single unit is enough to bring the focus.
        game.Frames((int)(FocusNavigator.PointerSettleTime / TestGame.FrameTime));
        input.Hover = CentreOf(game, "Options") + Vector2.One;
        game.Frames(1);
        Assert.Equal("Options", FocusedName(game));
    }

    [Fact]
    public void The_button_under_the_mouse_looks_hovered_only_while_it_has_the_focus()
    {
        using var game = SceneUnderTest.Load("Home");
        var characters = CentreOf(game, "Characters");
        PointAt(game, "Characters");
        // PointAt ends with the mouse out of the window, so it is put back on the button for the
        // hover to be judged.
        game.Engine.Input.Hover = characters;
        game.Frames(1);
        Assert.True(game.Engine.Focus.ShowsHover(characters));
        Tap(game, Control.Up, 1);
        Assert.Equal("Play", FocusedName(game));
        Assert.False(game.Engine.Focus.ShowsHover(characters));
        // A point at the left edge, halfway up, still gives true: the refusal concerns the button
        // that the focus has left, not the mouse as a whole.
        Assert.True(game.Engine.Focus.ShowsHover(new Vector2(1, game.Engine.Input.ScreenHeight / 2f)));
    }

    /// <summary>
    /// The ring round a focused button reaches a little way outside it: no line of text beside a button
    /// (the music note over the music button) may lie where the ring is drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Menus))]
    public void No_text_lies_under_the_focus_ring_of_any_button(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        var input = game.Engine.Input;
        var widgets = game.Engine.Pointers.Widgets();
        foreach (var button in widgets.Where(w => w.Get<Button>() is { Focusable: true }))
        {
            var rect = button.Get<RectTransform>()!;
            // RingReach is in the interface's own units; the scale turns it into screen units, the
            // ones the rectangles use.
            var reach = FocusNavigator.RingReach * rect.Scale(input.ScreenWidth, input.ScreenHeight);
            var box = rect.ScreenRect(input.ScreenWidth, input.ScreenHeight);
            // Grows the box on all four sides: the corner moves back by the reach and the size
            // gains twice as much. With a reach of 4, a box 100 wide gives a ring 108 wide.
            var ring = new ScreenRect(box.Min - new Vector2(reach), box.Size + new Vector2(2 * reach));
            // Empty labels draw nothing, and a label on or below the button is its own caption, so
            // neither is checked.
            foreach (var label in widgets.Where(w => w.Get<Label>() is { Text.Length: > 0 } && !Within(w, button)))
            {
                var text = TextBand(label, input);
                // The comparisons are strict, so text that merely touches the ring's edge does not
                // count as overlapping.
                var overlaps = text.Min.X < ring.Max.X && text.Max.X > ring.Min.X && text.Min.Y < ring.Max.Y && text.Max.Y > ring.Min.Y;
                // The ring is drawn outside the box, so text lying wholly within the box is not
                // cut by it even though the two rectangles overlap.
                var inside = text.Min.X >= box.Min.X && text.Max.X <= box.Max.X && text.Min.Y >= box.Min.Y && text.Max.Y <= box.Max.Y;
                Assert.False(overlaps && !inside, $"the focus ring of \"{button.Name}\" ({ring.Min} to {ring.Max}) cuts through \"{label.Get<Label>()!.Text}\" ({text.Min} to {text.Max})");
            }
        }
    }

    /// <summary>Where a label's line of text is drawn: as high as its font, in the middle of its rectangle, as wide as the rectangle.</summary>
    private static ScreenRect TextBand(Starpaw.Engine.Scenes.Entity label, InputState input)
    {
        var rect = label.Get<RectTransform>()!;
        var box = rect.ScreenRect(input.ScreenWidth, input.ScreenHeight);
        var height = label.Get<Label>()!.FontSize * rect.Scale(input.ScreenWidth, input.ScreenHeight);
        // The band is centred on the rectangle's height: for a box from y 100 to 160 and a scaled
        // font size of 20, it runs from 120 to 140.
        return new ScreenRect(new Vector2(box.Min.X, box.Center.Y - height / 2), new Vector2(box.Size.X, height));
    }

    /// <summary>
    /// Walks up the parents to the root. An entity counts as within itself, which covers a label
    /// sitting on the button entity.
    /// </summary>
    private static bool Within(Starpaw.Engine.Scenes.Entity entity, Starpaw.Engine.Scenes.Entity ancestor)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e == ancestor) return true;
        return false;
    }

    /// <summary>
    /// A keyboard player's mouse rests where it was (the middle of the window, often) while a screen opens
    /// or a panel comes up over the button under it: the focus stays on the screen's main action.
    /// </summary>
    [Theory]
    [InlineData("Home", null, "Characters", "Play")]
    [InlineData("Main", Control.Escape, "Pause Options", "Pause Resume")]
    [InlineData("Main", Control.Escape, "Pause Restart this world", "Pause Resume")]
    public void A_mouse_resting_where_a_screen_comes_up_leaves_the_focus_on_its_main_action(string scene, Control? opens, string under, string first)
    {
        using var game = SceneUnderTest.Load(scene);
        // The button's place is found and the mouse put there before the pause panel is opened, so
        // the panel comes up under a mouse that is already at rest.
        game.Engine.Input.Hover = CentreOf(game, under);
        game.Frames(3);
        if (opens is { } control) Tap(game, control, 2);
        Assert.Equal(first, FocusedName(game));
    }
}
