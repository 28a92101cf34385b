using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.Progress;

/// <summary>The progress file that could not be read as the game started: the copy kept of it, or null when there was nothing to keep.</summary>
internal sealed record UnreadableAtStart(string? KeptAs);

/// <summary>
/// On Home, the first time it comes up after the progress file could not be read: a card saying that a
/// new game has started, where the old file was kept and how to put it back. Failures are otherwise never
/// shown, but progress that seems to vanish at a start is what a player must be told about, as a save
/// that fails is. It stays while the player is on Home and is not shown again.
/// </summary>
public sealed class UnreadableFileNotice : Component
{
    public const string Opening = "Your progress file could not be read;";
    public const string Closing = "`progress restore` can put a copy back";
    public const string NothingKept = "a new game has started";

    private static readonly Vector2 Size = new(560, 170);
    private static readonly Rgba Band = Rgba.Hex(0x7A1020);

    public required Entity Panel { get; init; }
    public required Label Line { get; init; }

    /// <summary>The card on the screen's canvas, to the right of its buttons, hidden unless there is something to tell.</summary>
    public static void Build(Scene scene, Entity canvas)
    {
        var panel = canvas.AddPanel("Unreadable file notice", new Vector2(330, -20), Size, Band);
        var line = panel.AddLabel("", Vector2.Zero, 22f, width: Size.X - 20f, name: "Unreadable file line");
        panel.SetShown(false);
        // On an entity of its own: a hidden card would never start.
        scene.Add(new Entity("Unreadable file").AddComponent(new UnreadableFileNotice { Panel = panel, Line = line }));
    }

    /// <summary>The words of the notice, one clause a line so the copy's long name has a line of its own.</summary>
    public static string Text(string? keptAs) => keptAs is null
        ? $"{Opening}\n{NothingKept}"
        : $"{Opening}\nit was kept as\n{keptAs};\n{Closing}";

    protected override void OnStart()
    {
        if (Save.save.TakeUnreadableAtStart() is not { } unreadable) return;
        Line.Text = Text(unreadable.KeptAs);
        Panel.SetShown(true);
    }
}
