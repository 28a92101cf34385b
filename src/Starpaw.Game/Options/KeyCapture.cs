using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Options;

/// <summary>
/// Takes the next key or pad button pressed for an action of play. Escape, a click or its Cancel button
/// leave every key as it was. A key that another action of play already has raises a question: swap
/// the two actions' keys, let the key do both, or cancel. It runs on UI time, as it is opened from the
/// pause panel too, where world time stands still.
/// </summary>
public sealed class KeyCapture : Component, IPerFrame, IRunsOnUiTime, IPointerDownHandler
{
    /// <summary>The controls that stay the window's or the capture's own: Escape cancels, Alt goes with Enter to switch fullscreen.</summary>
    private static readonly Control[] Reserved = [Control.None, Control.Escape, Control.LeftAlt, Control.RightAlt];

    private static readonly Control[] Takeable = [.. Enum.GetValues<Control>().Except(Reserved)];

    /// <summary>The card that waits for the key.</summary>
    public required Entity Prompt { get; init; }
    public required Label PromptTitle { get; init; }

    /// <summary>The question a taken key raises, with its card (a click on it is no answer) and its swap button.</summary>
    public required Entity Clash { get; init; }
    public required Entity ClashCard { get; init; }
    public required Label ClashLine { get; init; }
    public required Label ClashHint { get; init; }
    public required Entity SwapButton { get; init; }

    /// <summary>Told when the capture begins or ends, so the panel's rows show it.</summary>
    public required Action Changed { get; init; }

    private long listeningSince;
    private Control pressed;
    private readonly List<InputAction> holders = [];

    /// <summary>The action waiting for its key, or null when none is.</summary>
    internal InputAction? Waiting { get; private set; }

    /// <summary>Waits for a key for the action, from the next frame on: the press that chose it is not taken.</summary>
    public void Listen(InputAction action)
    {
        Waiting = action;
        listeningSince = Engine.Time.FrameCount;
        PromptTitle.Text = OptionsScreen.Caption(action);
        Entity.SetShown(true);
        Prompt.SetShown(true);
        Clash.SetShown(false);
        Changed();
    }

    /// <summary>The action takes the key, and those that had it take the action's keys of that kind in its place.</summary>
    public void Swap()
    {
        if (Waiting is not { } action) return;
        var bindings = Engine.Input.Bindings;
        var handed = Replaced(bindings.For(action), pressed);
        // One swap is one change of the settings, however many actions it moves keys between.
        using var changes = Engine.Settings.BeginChanges();
        foreach (var holder in holders)
        {
            var keys = bindings.For(holder).ToList();
            var at = keys.IndexOf(pressed);
            keys.RemoveAt(at);
            keys.InsertRange(at, handed.Where(c => !keys.Contains(c)).Take(InputBindings.Slots - keys.Count));
            bindings.Set(holder, keys);
        }
        Take(action);
    }

    /// <summary>The action takes the key, and those that had it keep it too.</summary>
    public void KeepBoth()
    {
        if (Waiting is { } action) Take(action);
    }

    /// <summary>Leaves every key as it was.</summary>
    public void Cancel()
    {
        if (Waiting is null) return;
        Waiting = null;
        Entity.SetShown(false);
        Changed();
    }

    void IPerFrame.OnUpdate()
    {
        if (Waiting is not { } action || !Prompt.ShownSelf || Engine.Time.FrameCount == listeningSince) return;
        var input = Engine.Input;
        if (input.WentDown(Control.Escape))
        {
            Cancel();
            return;
        }
        // F11 and Alt+Enter switch the window's fullscreen, whatever the capture waits for.
        if (input.FullscreenAsked) return;
        foreach (var control in Takeable)
            if (input.WentDown(control))
            {
                Pressed(action, control);
                return;
            }
    }

    /// <summary>A mouse cannot be a key: a click anywhere but on the question's card cancels.</summary>
    void IPointerDownHandler.OnPointerDown(PointerEvent eventData)
    {
        var input = Engine.Input;
        var onCard = Clash.ShownSelf && ClashCard.Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Contains(eventData.Position);
        if (!onCard) Cancel();
    }

    private void Pressed(InputAction action, Control control)
    {
        pressed = control;
        holders.Clear();
        var bindings = Engine.Input.Bindings;
        foreach (var (other, _) in OptionsScreen.Rebindable)
            if (other != action && bindings.For(other).Contains(control)) holders.Add(other);
        if (holders.Count == 0)
        {
            Take(action);
            return;
        }
        var key = ControlNames.Name(control);
        var others = string.Join(" and ", holders.Select(OptionsScreen.Caption));
        var handed = Replaced(bindings.For(action), control);
        ClashLine.Text = $"{key} is already the key for {others}.";
        ClashHint.Text = handed.Count > 0
            ? $"Swap gives {others} {ControlNames.Describe(handed)} instead; Keep both lets {key} do both."
            : $"Keep both lets {key} do both.";
        SwapButton.SetShown(handed.Count > 0);
        Prompt.SetShown(false);
        Clash.SetShown(true);
    }

    private void Take(InputAction action)
    {
        var bindings = Engine.Input.Bindings;
        bindings.Set(action, WithFirst(bindings.For(action), pressed));
        Waiting = null;
        Entity.SetShown(false);
        Changed();
    }

    /// <summary>
    /// The pressed control leads; the controls of the other kind stay (a new key keeps the pad's buttons
    /// and sticks, a new pad button keeps the keys), up to the slots an action has.
    /// </summary>
    private static IEnumerable<Control> WithFirst(IReadOnlyList<Control> current, Control control) =>
        current.Where(c => IsPad(c) != IsPad(control)).Prepend(control).Take(InputBindings.Slots);

    /// <summary>The action's controls of the pressed one's kind, which the pressed one replaces.</summary>
    private static List<Control> Replaced(IReadOnlyList<Control> current, Control control) =>
        [.. current.Where(c => IsPad(c) == IsPad(control) && c != control)];

    private static bool IsPad(Control control) => control >= Control.PadSouth;
}
