namespace Starpaw.Engine.Input;

/// <summary>
/// What the player means, whatever they pressed. The world actions steer, jump and turn the view and
/// are held back while play is paused; the others work the menus and the pause itself.
/// </summary>
public enum InputAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Jump,
    TurnViewLeft,
    TurnViewRight,

    Pause,
    Back,
    Confirm,
    FocusUp,
    FocusDown,
    FocusLeft,
    FocusRight,
    FocusNext,
    FocusPrevious,

    /// <summary>Turns the view behind the animal. A world action, kept last so recordings keep every action's number.</summary>
    RecenterView,

    /// <summary>Tilts the view to look higher or lower. World actions, after the others for the same reason.</summary>
    TiltViewUp,
    TiltViewDown,
}

public static class InputActions
{
    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    /// <summary>Actions that act on the world, and so wait while play is paused.</summary>
    public static bool IsWorldAction(this InputAction action) => action <= InputAction.TurnViewRight || action >= InputAction.RecenterView;
}
