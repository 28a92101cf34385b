/*
 * Drives the options' key rows through a running game and compares three things: the row's label,
 * the engine's bindings and the focus. Each test starts with OpenOptions, clicks a row's Change
 * button to begin a capture, and then presses a key with Tap or clicks elsewhere. A free key is
 * bound at once, while a key another action holds opens a question that must be answered before
 * anything changes. The helpers at the top read the state back by widget name, so renaming a
 * widget breaks them.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.UI;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

/// <summary>
/// Giving an action a new key, as a player does it from "Home" and from a world's pause panel, by
/// keyboard and by mouse: the key is taken, a capture always has a way out, and a key another action
/// has is never taken without a word.
/// </summary>
public sealed class KeyCaptureTests
{
    /// <summary>The options open, from "Home" or over the pause panel of "Main" (where world time stands still).</summary>
    private static TestGame OpenOptions(string from)
    {
        // The caller owns the returned game and disposes it.
        var game = SceneUnderTest.Load(from);
        game.Frames(1);
        if (from == "Main")
        {
            Tap(game, Control.Escape);
            game.Check("the pause panel is open", game.Named("Pause panel").IsShown);
        }
        // The pause panel has its own button to the same options, under a different name from the
        // one on "Home".
        Press.Press(game, game.Named(from == "Main" ? "Pause Options" : "Options"));
        game.Check("the options are open", game.Named("Options panel").IsShown);
        return game;
    }

    private static void Tap(TestGame game, Control control)
    {
        // The press goes in before the frame runs, so that this frame handles it.
        game.Engine.Input.Press(control);
        game.Frames(1);
    }

    private static string Keys(TestGame game, string action) => game.Named(action + " keys").Get<Label>()!.Text;

    private static IReadOnlyList<Control> Bound(TestGame game, InputAction action) => game.Engine.Input.Bindings.For(action);

    private static string? Focused(TestGame game) => game.Engine.Focus.Focused?.Entity.Name;

    public static TheoryData<string> Screens => ["Home", "Main"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_next_key_pressed_becomes_the_actions_own(string from)
    {
        using var game = OpenOptions(from);
        Press.Press(game, game.Named("Jump change"));
        Assert.Equal("Press a key...", Keys(game, "Jump"));
        Tap(game, Control.J);
        Assert.Equal("J", Keys(game, "Jump"));
        // Only the keyboard key is replaced: J takes the place of Space, and the pad button stays
        // behind it.
        Assert.Equal([Control.J, Control.PadSouth], Bound(game, InputAction.Jump));
        game.Check("the capture is gone", !game.Named("Key capture").IsShown);
        // Checked for "Main" alone, as only there was a world paused by OpenOptions.
        game.Check("the world still stands still behind the panels", from != "Main" || !game.Engine.Time.WorldRuns);
    }

    /// <summary>Enter, the arrows and Space are keys like any other while the capture waits: none of them works the panel.</summary>
    [Theory]
    [InlineData(Control.Enter)]
    [InlineData(Control.Down)]
    public void Keys_that_work_the_menus_are_taken_too(Control key)
    {
        using var game = OpenOptions("Main");
        Press.Press(game, game.Named("Pause change"));
        Tap(game, key);
        // A key that already belongs to another action raises the question first. Enter then
        // answers it with Swap, which has the focus, and the key still ends up first in Pause's
        // list.
        if (game.Named("Key clash").IsShown) Tap(game, Control.Enter);
        Assert.Equal(key, Bound(game, InputAction.Pause)[0]);
        game.Check("the options are still open", game.Named("Options panel").IsShown);
    }

    /// <summary>Every way out of a capture leaves the keys, the options and the pause panel as they were, with the focus back on the row.</summary>
    [Theory]
    [InlineData("Home", "Escape")]
    [InlineData("Main", "Escape")]
    [InlineData("Main", "the prompt's Cancel")]
    [InlineData("Main", "a click on Back")]
    [InlineData("Home", "a click beside the card")]
    public void A_capture_is_left_by_Escape_its_Cancel_or_a_click_elsewhere_with_nothing_changed(string from, string way)
    {
        using var game = OpenOptions(from);
        // Read before the click on Change, so leaving the capture must bring back the focus the
        // options had when they opened.
        var before = Focused(game);
        Press.Press(game, game.Named("Jump change"));
        Assert.Equal("Press a key...", Keys(game, "Jump"));
        switch (way)
        {
            case "Escape": Tap(game, Control.Escape); break;
            case "the prompt's Cancel": Press.Press(game, game.Named("Key prompt cancel")); break;
            case "a click on Back": Press.Press(game, game.Named("Options back")); break;
            default: Press.Press(game, game.Named("Options title")); break;
        }
        // One more frame lets the focus settle before it is compared below.
        game.Frames(1);
        Assert.Equal("Space", Keys(game, "Jump"));
        Assert.Equal([Control.Space, Control.PadSouth], Bound(game, InputAction.Jump));
        // Escape is Pause's own key as well, so this shows that leaving a capture with it neither
        // binds nor unbinds it.
        Assert.Equal([Control.Escape, Control.PadStart], Bound(game, InputAction.Pause));
        game.Check("the capture is gone", !game.Named("Key capture").IsShown);
        game.Check("the options are still open", game.Named("Options panel").IsShown);
        game.Check("the pause panel is still open", from != "Main" || game.Named("Pause panel").IsShown);
        Assert.Equal(before, Focused(game));

        // The first way out may end the capture only. This later Escape reaches the panel and
        // closes it, which shows that no capture is still taking keys.
        Tap(game, Control.Escape);
        game.Check("Escape closes the options once no capture waits", !game.Named("Options panel").IsShown);
    }

    /// <summary>Q is the key for turning the view left: given to Jump, the player is asked, and each answer does what it says.</summary>
    [Theory]
    [InlineData("Swap", new[] { Control.Q, Control.PadSouth }, new[] { Control.Space, Control.PadRightStickLeft, Control.PadLeftShoulder })]
    [InlineData("Keep both", new[] { Control.Q, Control.PadSouth }, new[] { Control.Q, Control.PadRightStickLeft, Control.PadLeftShoulder })]
    [InlineData("Cancel", new[] { Control.Space, Control.PadSouth }, new[] { Control.Q, Control.PadRightStickLeft, Control.PadLeftShoulder })]
    [InlineData("Escape", new[] { Control.Space, Control.PadSouth }, new[] { Control.Q, Control.PadRightStickLeft, Control.PadLeftShoulder })]
    public void A_key_another_action_has_raises_the_question_of_swapping_or_keeping_both(string answer, Control[] jump, Control[] turnLeft)
    {
        using var game = OpenOptions("Main");
        var before = Focused(game);
        Press.Press(game, game.Named("Jump change"));
        Tap(game, Control.Q);
        game.Check("the question is asked", game.Named("Key clash").IsShown);
        Assert.Equal("Q is already the key for Turn view left.", game.Named("Key clash line").Get<Label>()!.Text);
        Assert.Equal("Swap gives Turn view left Space instead; Keep both lets Q do both.", game.Named("Key clash hint").Get<Label>()!.Text);
        // The focus is on Swap a frame after the question appears, and the Enter sent below for
        // "Swap" relies on that.
        game.Frames(1);
        Assert.Equal("Key swap", Focused(game));
        // Nothing is bound while the question is open, so Cancel and Escape have nothing to undo.
        Assert.Equal([Control.Space, Control.PadSouth], Bound(game, InputAction.Jump));

        switch (answer)
        {
            case "Escape": Tap(game, Control.Escape); break;
            case "Swap": Tap(game, Control.Enter); break;
            default: Press.Press(game, game.Named(answer == "Cancel" ? "Key clash cancel" : "Key keep both")); break;
        }
        game.Frames(1);
        // With Swap, Q and Space trade places and each stays first in its list. With Keep both, Q
        // heads both lists and Space is dropped. The pad controls do not move in any case.
        Assert.Equal(jump, Bound(game, InputAction.Jump));
        Assert.Equal(turnLeft, Bound(game, InputAction.TurnViewLeft));
        Assert.Equal(ControlNames(jump), Keys(game, "Jump"));
        Assert.Equal(ControlNames(turnLeft), Keys(game, "Turn view left"));
        game.Check("the question is gone and the options stay", !game.Named("Key capture").IsShown && game.Named("Options panel").IsShown);
        Assert.Equal(before, Focused(game));
    }

    [Fact]
    public void A_pad_button_shared_with_pause_is_swapped_for_the_actions_own_pad_button()
    {
        using var game = OpenOptions("Home");
        Press.Press(game, game.Named("Jump change"));
        // Pad start belongs to Pause by default, so this press raises the question instead of
        // being bound.
        Tap(game, Control.PadStart);
        Assert.Equal("Pad start is already the key for Pause.", game.Named("Key clash line").Get<Label>()!.Text);
        game.Frames(1);
        Tap(game, Control.Enter);
        // The swap stays among pad buttons. Jump gives up Pad south for Pad start, which now leads
        // its list, and Pause gets Pad south where Pad start was. Space and Escape stay with their
        // actions.
        Assert.Equal([Control.PadStart, Control.Space], Bound(game, InputAction.Jump));
        Assert.Equal([Control.Escape, Control.PadSouth], Bound(game, InputAction.Pause));
    }

    /// <summary>
    /// The class is written with its namespace because this method has the same name and would hide
    /// it.
    /// </summary>
    private static string ControlNames(Control[] controls) => Game.Options.ControlNames.Describe(controls);
}
