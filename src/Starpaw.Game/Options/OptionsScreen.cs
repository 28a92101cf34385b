using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Options;

/// <summary>
/// The options panel's behaviour: each option steps through its values, each action takes the next key
/// or pad button pressed (through the key capture over the panel), and the panel opens over whatever
/// screen it belongs to and closes again. It changes the settings at once; the game and the host read
/// them from there in the same frame. It only runs while shown, on UI time, so it works the same over
/// the pause panel as over a menu, and rewrites its captions only when something changed.
/// </summary>
public sealed class OptionsScreen : Component, IPerFrame, IRunsOnUiTime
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
        (InputAction.RecenterView, "View behind"),
        (InputAction.TiltViewUp, "Tilt view up"),
        (InputAction.TiltViewDown, "Tilt view down"),
    ];

    private const string Listening = "Press a key...";

    private readonly Dictionary<GameOption, Label> optionValues = [];
    private readonly Dictionary<InputAction, Label> bindingValues = [];
    private KeyCapture? capture;
    private InputDevice shownDevice;

    internal static string Caption(InputAction action) => Array.Find(Rebindable, r => r.Action == action).Label;

    internal void ShowsOption(GameOption option, Label value) => optionValues[option] = value;

    internal void ShowsBinding(InputAction action, Label value) => bindingValues[action] = value;

    internal void TakesKeysWith(KeyCapture keyCapture) => capture = keyCapture;

    private Entity[] pages = [];
    private Label? pageCaption;
    private int page;

    internal void ShowsPages(Entity[] optionPages, Label caption) => (pages, pageCaption) = (optionPages, caption);

    /// <summary>Turns to the next page of options (+1) or the one before (-1), round from the last to the first.</summary>
    internal void TurnPage(int direction)
    {
        if (pages.Length == 0) return;
        page = (page + Math.Sign(direction) + pages.Length) % pages.Length;
        ShowPage();
    }

    private void ShowPage()
    {
        for (var i = 0; i < pages.Length; i++) pages[i].SetShown(i == page);
        if (pageCaption is not null) pageCaption.Text = $"{page + 1} of {pages.Length}";
    }

    public void Open()
    {
        capture?.Cancel();
        // The first page each time, where the focus starts.
        page = 0;
        ShowPage();
        Entity.SetShown(true);
        Refresh();
    }

    public void Close()
    {
        capture?.Cancel();
        Entity.SetShown(false);
    }

    /// <summary>Moves the option one value up or down its list.</summary>
    public void Step(GameOption option, int direction)
    {
        option.Step(Engine.Settings, direction);
        Refresh();
    }

    /// <summary>
    /// The next key or pad button pressed, from the next frame on, becomes the action's: the press that
    /// chose the row (Enter, Space, the south button) is not taken for the new key.
    /// </summary>
    public void Rebind(InputAction action) => capture?.Listen(action);

    /// <summary>Shows the data folder (progress, settings, the log, crash reports) in the desktop's file manager.</summary>
    public void OpenDataFolder()
    {
        if (Engine.FileManager is { } files) files.Show(Engine.DataDirectory);
        else Engine.Log.Log($"No file manager to show the data folder in; it is {Engine.DataDirectory}");
    }

    public void ResetBindings()
    {
        Engine.Input.Bindings.ResetAll();
        Refresh();
    }

    protected override void OnStart() => Refresh();

    void IPerFrame.OnUpdate()
    {
        // F11 and Alt+Enter switch fullscreen from outside the panel; the window has already taken it up.
        // The key list names the controls of the device last used, so it changes as the player switches.
        if (Engine.Input.FullscreenAsked || Engine.Input.LastDevice != shownDevice) Refresh();
    }

    internal void Refresh()
    {
        var settings = Engine.Settings;
        shownDevice = Engine.Input.LastDevice;
        foreach (var (option, label) in optionValues) label.Text = option.Text(settings);
        foreach (var (action, label) in bindingValues)
            label.Text = action == capture?.Waiting ? Listening : ControlNames.Describe(Engine.Input.Bindings.For(action), shownDevice);
    }
}
