/*
 * Checks how InputBindings reads kept settings that are wrong or incomplete, and what it tells its
 * log. Read fills a SettingsStore held in memory and returns the bindings with the lines logged,
 * so each test can compare both. A bad slot costs only that slot, whereas a set without a needed
 * key is dropped whole for that action.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Tests.Input;

/// <summary>Bindings as a hand-edited settings file keeps them.</summary>
public class KeptBindingTests
{
    /// <summary>
    /// The store is filled before the bindings are built on it, because the constructor is given
    /// the settings to read.
    /// </summary>
    private static (InputBindings Bindings, List<string> Log) Read(params (string Key, float Value)[] kept)
    {
        var settings = new SettingsStore();
        foreach (var (key, value) in kept) settings.SetFloat(key, value);
        var log = new List<string>();
        return (new InputBindings(settings, log.Add), log);
    }

    [Theory]
    [InlineData(9999f, "9999")]
    [InlineData(1.5f, "1.5")]
    [InlineData(-3f, "-3")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    public void A_number_that_names_no_control_is_logged_and_the_rest_of_the_set_stands(float kept, string text)
    {
        var (bindings, log) = Read(("input.Jump.0", kept), ("input.Jump.1", (float)Control.K));

        Assert.Equal([Control.K], bindings.For(InputAction.Jump));
        // Assert.Single also shows that the good K in slot 1 draws no message.
        Assert.Equal($"Setting input.Jump.0={text} names no control; that slot is left empty.", Assert.Single(log));
    }

    /// <summary>Without a key for these, a player with no pad could not pause, leave a menu or press a button.</summary>
    [Theory]
    [InlineData(InputAction.Back, Control.PadEast, "Escape, Backspace, PadEast")]
    [InlineData(InputAction.Back, Control.None, "Escape, Backspace, PadEast")]
    [InlineData(InputAction.Pause, Control.PadStart, "Escape, PadStart")]
    [InlineData(InputAction.Confirm, Control.None, "Enter, KeypadEnter, Space, PadSouth")]
    public void A_set_that_leaves_pause_back_or_confirm_without_a_key_keeps_its_defaults_and_says_so(InputAction action, Control only, string defaults)
    {
        // All four slots are written, so no default can fill a gap. The zeros count as empty and
        // are not logged, since only one line is allowed below.
        var (bindings, log) = Read(
            ($"input.{action}.0", (float)only), ($"input.{action}.1", 0f), ($"input.{action}.2", 0f), ($"input.{action}.3", 0f),
            ("input.Jump.0", (float)Control.PadNorth));

        Assert.Equal(new InputBindings().For(action), bindings.For(action));
        // Jump is left with a pad button alone and is accepted: the need for a key does not reach
        // it, and the fallback of one action leaves the others as kept.
        Assert.Equal([Control.PadNorth], bindings.For(InputAction.Jump));
        Assert.Equal($"Settings leave {action} without a key; it keeps its defaults: {defaults}.", Assert.Single(log));
    }

    [Fact]
    public void A_set_that_keeps_one_key_for_back_is_taken_as_it_is()
    {
        // Q is enough to satisfy the rule, although both default keys, Escape and Backspace, are
        // gone.
        var (bindings, log) = Read(("input.Back.0", (float)Control.PadEast), ("input.Back.1", (float)Control.Q));

        Assert.Equal([Control.PadEast, Control.Q], bindings.For(InputAction.Back));
        Assert.Empty(log);
    }
}
