/*
 * Runs scenes of the game headlessly and reads their labels back by entity name, to check that
 * prompts follow the device in use and the player's own bindings. A press or a held control only
 * takes effect on the labels when a frame runs, so the tests step one frame between the input and
 * each reading. The last test calls the per-frame hooks itself, without the game loop, so that
 * nothing else the game does in a frame is counted.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

/// <summary>How to play and the key list name the controls of the device last used, and the keys the player chose.</summary>
public sealed class DevicePromptTests
{
    private static string Text(Testing.TestGame game, string name) => game.Named(name).Get<Label>()!.Text;

    [Fact]
    public void How_to_play_names_the_pads_controls_once_the_pad_is_used_and_the_keys_again_after_a_key()
    {
        using var game = SceneUnderTest.Load("Rules");
        var input = game.Engine.Input;
        Assert.Equal("Jump with the jump button or Space. Escape pauses the game.", Text(game, "Rule 2"));
        Assert.Equal("Run with the on-screen stick, the keys Up Left Down Right or W A S D, or a pad's left stick.", Text(game, "Rule 1"));

        // The right stick turns the view; in a menu it moves nothing.
        input.SetHeld(Control.PadRightStickLeft);
        game.Frames(1);
        Assert.Equal("Jump with the jump button or Pad south. Pad start pauses the game.", Text(game, "Rule 2"));
        Assert.Equal("Run with Pad left stick or Pad d-pad, or the on-screen stick.", Text(game, "Rule 1"));
        Assert.Equal("Turn the view with Pad right stick left or Pad left shoulder and Pad right stick right or Pad right shoulder.", Text(game, "Rule 3"));

        // The stick is let go before the key is pressed, so that Q is the one control in use when
        // the frame runs.
        input.SetHeld(Control.PadRightStickLeft, 0f);
        input.Press(Control.Q);
        game.Frames(1);
        Assert.Equal("Jump with the jump button or Space. Escape pauses the game.", Text(game, "Rule 2"));
    }

    [Fact]
    public void How_to_play_names_the_controls_the_player_chose_on_either_device()
    {
        using var game = SceneUnderTest.Load("Home");
        game.Engine.Input.Bindings.Set(InputAction.Jump, [Control.J, Control.PadNorth]);
        // The scene is loaded after the binding is set, so its lines must start from the chosen
        // keys. Jump has one control for each device: the prompt picks J first, then Pad north
        // once a pad button was pressed.
        game.Engine.Scenes.Load("Rules");
        game.Frames(1);
        Assert.StartsWith("Jump with the jump button or J.", Text(game, "Rule 2"));
        game.Engine.Input.Press(Control.PadRightThumb);
        game.Frames(1);
        Assert.StartsWith("Jump with the jump button or Pad north.", Text(game, "Rule 2"));
    }

    [Fact]
    public void The_key_list_names_the_pads_controls_while_the_pad_is_in_hand()
    {
        using var game = SceneUnderTest.Load("Home");
        game.Find<OptionsScreen>().Open();
        game.Frames(1);
        Assert.Equal("Space", Text(game, "Jump keys"));
        Assert.Equal("Up, W", Text(game, "Steer up keys"));
        game.Engine.Input.Press(Control.PadRightThumb);
        game.Frames(1);
        Assert.Equal("Pad south", Text(game, "Jump keys"));
        Assert.Equal("Pad left stick up, Pad d-pad up", Text(game, "Steer up keys"));
        game.Engine.Input.Press(Control.E);
        game.Frames(1);
        Assert.Equal("Space", Text(game, "Jump keys"));
    }

    /// <summary>While the device stays the same, the lines that follow it and the interface size cost nothing a frame.</summary>
    [Fact]
    public void Following_the_device_and_the_interface_size_costs_no_garbage_a_frame()
    {
        using var game = SceneUnderTest.Load("Rules");
        game.Frames(5);
        IPerFrame[] hooks = [game.Find<DeviceLines>(), .. game.FindAll<CanvasFit>()];
        // These rounds are not measured: they let one-time allocations happen before the count
        // starts.
        for (var i = 0; i < 100; i++)
            foreach (var hook in hooks) hook.OnUpdate();
        Assert.Equal(0, ThreadAllocations.LeastOf(() =>
        {
            for (var i = 0; i < 2000; i++)
                foreach (var hook in hooks) hook.OnUpdate();
        }));
    }
}
