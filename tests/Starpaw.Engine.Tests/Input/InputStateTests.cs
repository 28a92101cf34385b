/*
 * Drives InputState by hand, without a window or device, and checks what its actions report. Press
 * stands for a tap and SetHeld for a control's current position; queries such as WentDown,
 * Presses, Amount and Steer then read the current frame until EndFrame closes it. The last tests
 * cover InputBindings, which maps actions to controls and keeps changes in a SettingsStore.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Tests.Input;

public class InputStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-input-").FullName;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with nothing held or pressed
    /// and the default bindings.
    /// </summary>
    private readonly InputState input = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_key_tapped_within_one_frame_counts_in_that_frame_only()
    {
        // Space is bound to both Jump and Confirm, so one tap shows in both. A tap is not a hold,
        // which is why Amount stays 0.
        input.Press(Control.Space);
        Assert.True(input.WentDown(InputAction.Jump));
        Assert.True(input.WentDown(InputAction.Confirm));
        Assert.Equal(0f, input.Amount(InputAction.Jump));
        input.EndFrame();
        Assert.False(input.WentDown(InputAction.Jump));
    }

    /// <summary>
    /// The device last used is the one whose control last went down, pressed or pushed past half-way; a
    /// stick resting a little off its middle, or a key still held, does not take it back.
    /// </summary>
    [Fact]
    public void The_device_last_used_is_the_one_whose_control_last_went_down()
    {
        // The keyboard is the answer before any input has arrived.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.Press(Control.PadSouth);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // At 0.2 the key is short of half-way, so the pad keeps its place; the full press below
        // then takes it.
        input.SetHeld(Control.W, 0.2f);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        input.SetHeld(Control.W);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.SetHeld(Control.PadLeftStickUp, 0.3f);
        input.SetHeld(Control.W);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        // The stick crosses half-way here and takes over. W has been down since earlier, so
        // reporting it as held again is no new press and the pad remains the last device.
        input.SetHeld(Control.PadLeftStickUp, 0.9f);
        input.SetHeld(Control.W);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
    }

    /// <summary>F11 and Alt with Enter switch the window; Enter with Alt held presses nothing in a menu.</summary>
    [Theory]
    [InlineData(Control.Enter, Control.None, 1, false)]
    [InlineData(Control.Enter, Control.LeftAlt, 0, true)]
    [InlineData(Control.KeypadEnter, Control.RightAlt, 0, true)]
    [InlineData(Control.Space, Control.LeftAlt, 1, false)]
    [InlineData(Control.F11, Control.None, 0, true)]
    public void F11_and_Alt_with_Enter_ask_for_fullscreen_and_Enter_with_Alt_confirms_nothing(Control tapped, Control held, int confirms, bool fullscreen)
    {
        if (held != Control.None) input.SetHeld(held);
        // Closes the frame in which the held key went down, so only the tapped key can count.
        // Enter with LeftAlt then gives 0 confirms and asks for fullscreen, while Space with
        // LeftAlt still gives 1 confirm.
        input.EndFrame();
        input.Press(tapped);
        Assert.Equal(confirms, input.Presses(InputAction.Confirm));
        Assert.Equal(fullscreen, input.FullscreenAsked);
    }

    [Fact]
    public void Two_taps_within_one_frame_are_two_presses_and_a_tap_seen_as_held_is_still_one()
    {
        input.Press(Control.Down);
        input.Press(Control.Down);
        Assert.Equal(2, input.Presses(InputAction.FocusDown));
        input.EndFrame();
        // The same key arrives both as a tap and as held within one frame; adding the two would
        // wrongly give 2.
        input.Press(Control.Tab);
        input.SetHeld(Control.Tab);
        Assert.Equal(1, input.Presses(InputAction.FocusNext));
    }

    [Fact]
    public void A_held_key_or_stick_went_down_once_when_it_crossed_into_held()
    {
        // Follows one stick over three frames: 0.3 is not yet down, 0.8 crosses into held and
        // counts, and 0.9 is still held and does not count again. Amount gives the raw 0.9, not a
        // rounded 1.
        input.SetHeld(Control.PadLeftStickDown, 0.3f);
        Assert.False(input.WentDown(InputAction.FocusDown));
        input.EndFrame();
        input.SetHeld(Control.PadLeftStickDown, 0.8f);
        Assert.True(input.WentDown(InputAction.FocusDown));
        input.EndFrame();
        input.SetHeld(Control.PadLeftStickDown, 0.9f);
        Assert.False(input.WentDown(InputAction.FocusDown));
        Assert.Equal(0.9f, input.Amount(InputAction.SteerDown));
    }

    /// <summary>
    /// D with W adds up to (1, 1), which is cut to length one: 1 / 1.414 = 0.7071 on each axis.
    /// Left and Right cancel out, and Down on two devices sums to -2 but is held at -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Control.Up }, 0f, 1f)]
    [InlineData(new[] { Control.D, Control.W }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Control.Left, Control.Right }, 0f, 0f)]
    [InlineData(new[] { Control.Down, Control.PadLeftStickDown }, 0f, -1f)]
    public void Steering_adds_the_held_directions_and_never_passes_length_one(Control[] held, float x, float y)
    {
        foreach (var c in held) input.SetHeld(c);
        Assert.True(Vector2.Distance(new Vector2(x, y), input.Steer) < 1e-3f, $"steer {input.Steer}");
    }

    [Fact]
    public void Holding_world_actions_stills_play_but_not_the_menus()
    {
        // Up serves both Steer and FocusUp, and Space both Jump and Confirm, so the same input
        // must be silent for play and still work in menus.
        input.HoldWorldActions = true;
        input.SetHeld(Control.Up);
        input.SetHeld(Control.E);
        input.Press(Control.Space);
        input.Press(Control.Escape);
        Assert.Equal(Vector2.Zero, input.Steer);
        Assert.Equal(0f, input.TurnView);
        Assert.False(input.WentDown(InputAction.Jump));
        Assert.True(input.WentDown(InputAction.Confirm));
        Assert.True(input.WentDown(InputAction.FocusUp));
        Assert.True(input.WentDown(InputAction.Pause));

        // Up was never let go, so steering returns at once without a new press.
        input.HoldWorldActions = false;
        Assert.Equal(new Vector2(0, 1), input.Steer);
    }

    [Fact]
    public void Letting_go_of_everything_forgets_what_was_held_and_pressed()
    {
        input.SetHeld(Control.Up);
        input.Press(Control.Space);
        input.ReleaseAll();
        Assert.Equal(Vector2.Zero, input.Steer);
        Assert.False(input.WentDown(InputAction.Jump));
    }

    [Fact]
    public void A_rebound_action_answers_to_its_new_controls_after_a_restart()
    {
        // Each new SettingsStore on this path stands for a restart. No save is called after Set,
        // so Set itself must bring the change to the file.
        var path = Path.Combine(folder, SettingsStore.FileName);
        var bindings = new InputBindings(new SettingsStore(path));
        bindings.Set(InputAction.Jump, [Control.J, Control.PadNorth]);

        var restarted = new InputState(new InputBindings(new SettingsStore(path)));
        restarted.Press(Control.Space);
        Assert.False(restarted.WentDown(InputAction.Jump));
        restarted.Press(Control.J);
        Assert.True(restarted.WentDown(InputAction.Jump));
        // The order of the controls is kept as well, and an action that was not rebound still has
        // its defaults.
        Assert.Equal([Control.J, Control.PadNorth], restarted.Bindings.For(InputAction.Jump));
        Assert.Equal(new InputBindings().For(InputAction.Pause), restarted.Bindings.For(InputAction.Pause));

        // A further store reads the file again, which shows that the reset was kept and did not
        // only change the bindings in memory.
        restarted.Bindings.ResetAll();
        Assert.Equal([Control.Space, Control.PadSouth], new InputBindings(new SettingsStore(path)).For(InputAction.Jump));
    }

    [Fact]
    public void Settings_that_name_no_control_leave_those_slots_empty()
    {
        var settings = new SettingsStore();
        // Slots are kept as input.ACTION.SLOT with the control's number as a float. Here 9999
        // names no control, 1.5 is no whole number and the second K repeats the first, so a single
        // K is left.
        settings.SetFloat("input.Jump.0", 9999f);
        settings.SetFloat("input.Jump.1", (float)Control.K);
        settings.SetFloat("input.Jump.2", 1.5f);
        settings.SetFloat("input.Jump.3", (float)Control.K);
        Assert.Equal([Control.K], new InputBindings(settings).For(InputAction.Jump));
    }
}
