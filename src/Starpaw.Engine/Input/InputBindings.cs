using System.Globalization;
using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Input;

/// <summary>
/// Which controls stand for each action. The defaults are set here and nowhere else; a change made in
/// the options is kept in the settings store, one entry per slot ("input.Jump.0" = a control's number).
/// </summary>
public sealed class InputBindings
{
    /// <summary>Controls an action can have at once.</summary>
    public const int Slots = 4;

    private const string KeyPrefix = "input.";

    private static readonly Dictionary<InputAction, Control[]> Defaults = new()
    {
        [InputAction.SteerUp] = [Control.Up, Control.W, Control.PadLeftStickUp, Control.PadDpadUp],
        [InputAction.SteerDown] = [Control.Down, Control.S, Control.PadLeftStickDown, Control.PadDpadDown],
        [InputAction.SteerLeft] = [Control.Left, Control.A, Control.PadLeftStickLeft, Control.PadDpadLeft],
        [InputAction.SteerRight] = [Control.Right, Control.D, Control.PadLeftStickRight, Control.PadDpadRight],
        // Space has always been the jump key; players expect it there.
        [InputAction.Jump] = [Control.Space, Control.PadSouth],
        [InputAction.TurnViewLeft] = [Control.Q, Control.PadRightStickLeft, Control.PadLeftShoulder],
        [InputAction.TurnViewRight] = [Control.E, Control.PadRightStickRight, Control.PadRightShoulder],
        [InputAction.RecenterView] = [Control.R, Control.PadRightThumb],
        // The keys near the steering hand all steer, jump or turn already; Page up and down are free and say which way.
        [InputAction.TiltViewUp] = [Control.PageUp, Control.PadRightStickUp],
        [InputAction.TiltViewDown] = [Control.PageDown, Control.PadRightStickDown],
        [InputAction.Pause] = [Control.Escape, Control.PadStart],
        [InputAction.Back] = [Control.Escape, Control.Backspace, Control.PadEast],
        [InputAction.Confirm] = [Control.Enter, Control.KeypadEnter, Control.Space, Control.PadSouth],
        [InputAction.FocusUp] = [Control.Up, Control.W, Control.PadDpadUp, Control.PadLeftStickUp],
        [InputAction.FocusDown] = [Control.Down, Control.S, Control.PadDpadDown, Control.PadLeftStickDown],
        [InputAction.FocusLeft] = [Control.Left, Control.A, Control.PadDpadLeft, Control.PadLeftStickLeft],
        [InputAction.FocusRight] = [Control.Right, Control.D, Control.PadDpadRight, Control.PadLeftStickRight],
        [InputAction.FocusNext] = [Control.Tab],
        [InputAction.FocusPrevious] = [Control.BackTab],
    };

    private readonly Control[][] bound = new Control[InputActions.All.Length][];
    private readonly SettingsStore? settings;

    /// <summary>The default bindings, changed in memory only.</summary>
    public InputBindings() : this(null) { }

    /// <summary>
    /// The bindings kept in these settings, the defaults for every action they do not name. An action
    /// the menus cannot do without (pause, back, confirm) keeps its defaults when the settings leave it
    /// no key, or a player without a pad could not leave a menu.
    /// </summary>
    /// <param name="log">Where a dropped number or a refused set is reported; nowhere when null.</param>
    public InputBindings(SettingsStore? settings, Action<string>? log = null)
    {
        this.settings = settings;
        log ??= static _ => { };
        foreach (var action in InputActions.All)
        {
            var stored = settings is null ? null : Stored(settings, action, log);
            if (stored is not null && NeedsAKey(action) && !Array.Exists(stored, IsKey))
            {
                log($"Settings leave {action} without a key; it keeps its defaults: {string.Join(", ", Defaults[action])}.");
                stored = null;
            }
            bound[(int)action] = stored ?? DefaultsArray(action);
        }
    }

    /// <summary>The controls that stand for the action, in slot order.</summary>
    public IReadOnlyList<Control> For(InputAction action) => bound[(int)action];

    /// <summary>Gives the action these controls (at most <see cref="Slots"/>) and keeps them in the settings.</summary>
    public void Set(InputAction action, IEnumerable<Control> controls)
    {
        var chosen = controls.Where(c => c != Control.None).Distinct().ToArray();
        if (chosen.Length > Slots) throw new ArgumentException($"An action takes at most {Slots} controls.", nameof(controls));
        bound[(int)action] = chosen;
        using var changes = settings?.BeginChanges();
        Keep(action);
    }

    /// <summary>Puts every action back on its default controls, in memory and in the settings.</summary>
    public void ResetAll()
    {
        using var changes = settings?.BeginChanges();
        foreach (var action in InputActions.All)
        {
            bound[(int)action] = DefaultsArray(action);
            Keep(action);
        }
    }

    internal Control[] Raw(InputAction action) => bound[(int)action];

    private static Control[] DefaultsArray(InputAction action) => [.. Defaults[action]];

    private void Keep(InputAction action)
    {
        if (settings is null) return;
        var controls = bound[(int)action];
        for (var slot = 0; slot < Slots; slot++)
            settings.SetFloat(SlotKey(action, slot), slot < controls.Length ? (float)controls[slot] : (float)Control.None);
    }

    /// <summary>The controls the settings keep for the action, or null when they keep none; numbers that name no control are dropped and logged.</summary>
    private static Control[]? Stored(SettingsStore settings, InputAction action, Action<string> log)
    {
        var any = false;
        var controls = new List<Control>(Slots);
        for (var slot = 0; slot < Slots; slot++)
        {
            var key = SlotKey(action, slot);
            if (!settings.HasKey(key)) continue;
            any = true;
            var value = settings.GetFloat(key);
            var control = (Control)(int)value;
            if (value != (int)value || !Enum.IsDefined(control))
            {
                log($"Setting {key}={value.ToString("R", CultureInfo.InvariantCulture)} names no control; that slot is left empty.");
                continue;
            }
            if (control != Control.None && !controls.Contains(control)) controls.Add(control);
        }
        return any ? [.. controls] : null;
    }

    private static bool NeedsAKey(InputAction action) => action is InputAction.Pause or InputAction.Back or InputAction.Confirm;

    private static bool IsKey(Control control) => control is > Control.None and < Control.PadSouth;

    private static string SlotKey(InputAction action, int slot) => $"{KeyPrefix}{action}.{slot}";
}
