using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Options;

/// <summary>
/// The options panel's behaviour: each option steps through its values, each action takes the next key
/// or pad button pressed, and the panel opens over whatever screen it belongs to and closes again. It
/// changes the settings at once; the game and the host read them from there in the same frame. It only
/// runs while shown, and rewrites its captions only when something changed.
/// </summary>
public sealed class OptionsScreen : Component, IPerFrame
{
    /// <summary>The actions a player may give other keys, in the panel's order, with their captions.</summary>
    public static readonly (InputAction Action, string Label)[] Rebindable =
    [
        (InputAction.SteerUp, "Steer up"),
        (InputAction.SteerDown, "Steer down"),
        (InputAction.SteerLeft, "Steer left"),
        (InputAction.SteerRight, "Steer right"),
        (InputAction.Jump, "Jump"),
        (InputAction.Pause, "Pause"),
        (InputAction.TurnViewLeft, "Turn view left"),
        (InputAction.TurnViewRight, "Turn view right"),
    ];

    private const string Listening = "Press a key...";

    private static readonly Control[] Controls = Enum.GetValues<Control>().Where(c => c != Control.None).ToArray();

    private readonly Dictionary<GameOption, Label> optionValues = [];
    private readonly Dictionary<InputAction, Label> bindingValues = [];
    private InputAction? rebinding;
    private long rebindingSince;

    internal void ShowsOption(GameOption option, Label value) => optionValues[option] = value;

    internal void ShowsBinding(InputAction action, Label value) => bindingValues[action] = value;

    public void Open()
    {
        rebinding = null;
        Entity.SetShown(true);
        Refresh();
    }

    /// <summary>Closes the panel, unless it waits for a key: then Escape, say, is that key.</summary>
    public void Close()
    {
        if (rebinding is not null) return;
        Entity.SetShown(false);
    }

    /// <summary>Moves the option one value up or down its list.</summary>
    public void Step(GameOption option, int direction)
    {
        if (rebinding is not null) return;
        option.Step(Engine.Settings, direction);
        Refresh();
    }

    /// <summary>
    /// The next key or pad button pressed, from the next frame on, becomes the action's: the press that
    /// chose the row (Enter, Space, the south button) is not taken for the new key.
    /// </summary>
    public void Rebind(InputAction action)
    {
        if (rebinding is not null) return;
        rebinding = action;
        rebindingSince = Engine.Time.FrameCount;
        Refresh();
    }

    public void ResetBindings()
    {
        if (rebinding is not null) return;
        Engine.Input.Bindings.ResetAll();
        Refresh();
    }

    protected override void OnStart() => Refresh();

    void IPerFrame.OnUpdate()
    {
        // F11 and Alt+Enter switch fullscreen from outside the panel; the window has already taken it up.
        if (Engine.Input.FullscreenAsked) Refresh();
        if (rebinding is not { } action || Engine.Time.FrameCount == rebindingSince) return;
        var input = Engine.Input;
        foreach (var control in Controls)
        {
            if (!input.WentDown(control)) continue;
            input.Bindings.Set(action, WithFirst(input.Bindings.For(action), control));
            rebinding = null;
            Refresh();
            return;
        }
    }

    /// <summary>
    /// The pressed control leads; the controls of the other kind stay (a new key keeps the pad's buttons
    /// and sticks, a new pad button keeps the keys), up to the slots an action has.
    /// </summary>
    private static IEnumerable<Control> WithFirst(IReadOnlyList<Control> current, Control pressed) =>
        current.Where(c => IsPad(c) != IsPad(pressed)).Prepend(pressed).Take(InputBindings.Slots);

    private static bool IsPad(Control control) => control >= Control.PadSouth;

    private void Refresh()
    {
        var settings = Engine.Settings;
        foreach (var (option, label) in optionValues) label.Text = option.Text(settings);
        foreach (var (action, label) in bindingValues)
            label.Text = action == rebinding ? Listening : ControlNames.Describe(Engine.Input.Bindings.For(action));
    }
}
