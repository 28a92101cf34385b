using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>
/// A screen, panel or dialog whose buttons the keyboard and the gamepad reach. While it is the top-most
/// one shown, the focus moves among its shown buttons (not those of a scope inside it), the confirm
/// action presses the focused one, and the pause and back actions do what the scope says.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>False for a screen whose arrow keys mean something else (a world's HUD): it shows no focus.</summary>
    public bool Navigable { get; init; } = true;

    /// <summary>Where the focus starts: the first of these that can take it, else the scope's first button.</summary>
    public IReadOnlyList<Entity> First { get; set; } = [];

    /// <summary>What the back action does here (Escape, the gamepad's east button); nothing when null.</summary>
    public Action? OnBack { get; set; }

    /// <summary>What the pause action does here (Escape, the gamepad's Start); when null, Escape counts as back.</summary>
    public Action? OnPause { get; set; }

    /// <summary>
    /// Play goes on behind this scope: its confirm takes only controls that do nothing to the world
    /// (Enter, not Space, which jumps), so a jump never presses its buttons.
    /// </summary>
    public bool WorldBehind { get; init; }

    /// <summary>While this says no, the scope takes no input and the one below it answers instead.</summary>
    public Func<bool>? Ready { get; set; }

    internal bool TakesInput => Ready is null || Ready();
}
