using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.UI;

/// <summary>
/// The way back from a wipe, where the player is: for half a minute of play after the wipe button has
/// erased everything, a notice says so and offers Undo, which puts the kept ".wiped-" copy back the way
/// <c>progress restore</c> does. The wipe itself stays as it is; a run of wipes within the time undoes
/// to the progress the first one erased.
/// </summary>
public sealed class WipeUndo : Component, IPerFrame
{
    public const float Seconds = 30f;

    /// <summary>How long the answer to a press of Undo stays.</summary>
    public const float AnswerSeconds = 3f;

    public const string ErasedText = "All progress erased";
    public const string RestoredText = "Progress restored";
    public const string FailedText = "Progress could not be restored";

    private static readonly Vector2 Size = new(560, 90);

    public required Entity Panel { get; init; }
    public required Label Line { get; init; }
    public required Entity UndoButton { get; init; }

    private Save? store;
    private string? copy;
    private float left;

    /// <summary>
    /// The notice at the top middle of a world's screen, hidden until a wipe; a focus scope of its own, so
    /// Enter presses Undo while Space still jumps and Escape still pauses.
    /// </summary>
    public static void Build(Entity canvas, Action pause)
    {
        var panel = canvas.AddPanel("Wipe notice", new Vector2(0, -130), Size, Palette.Danger.WithAlpha(0.92f), UiKit.Top);
        var line = panel.AddLabel(ErasedText, new Vector2(-90, 0), 30f, width: 360f, name: "Wipe notice line");
        WipeUndo? undo = null;
        var button = panel.AddButton("Undo", () => undo!.Undo(), new Vector2(185, 0), new Vector2(160, 64), name: "Undo wipe");
        undo = new WipeUndo { Panel = panel, Line = line, UndoButton = button };
        panel.AddComponent(new FocusScope { First = [button], WorldBehind = true, OnPause = pause });
        panel.SetShown(false);
        // On the canvas, which is always shown: a hidden notice would never start.
        canvas.AddComponent(undo);
    }

    protected override void OnStart()
    {
        store = Save.save;
        store.Wiped += OnWiped;
    }

    protected override void OnDestroyed()
    {
        if (store is not null) store.Wiped -= OnWiped;
    }

    void IPerFrame.OnUpdate()
    {
        if (left <= 0f) return;
        left -= Engine.Time.DeltaTime;
        if (left > 0f) return;
        Panel.SetShown(false);
        copy = null;
    }

    private void OnWiped(string? kept)
    {
        // Nothing was on the disk to erase, so there is nothing to bring back.
        if (kept is null && copy is null) return;
        copy ??= kept;
        Show(ErasedText, Seconds, undoable: true);
    }

    private void Undo()
    {
        if (copy is null) return;
        try
        {
            ProgressRestore.Restore(Engine.Files, Engine.DataDirectory, copy, Engine.WallClock.GetUtcNow(), Engine.Log.Log);
            Save.save.Load();
            Engine.Log.Log($"The wipe was undone: '{copy}' is the progress file again.");
            Show(RestoredText, AnswerSeconds, undoable: false);
        }
        catch (ProgressFileException e)
        {
            Engine.Log.Log($"The wipe could not be undone: {e.Message}");
            Show(FailedText, AnswerSeconds, undoable: false);
        }
        copy = null;
    }

    private void Show(string text, float seconds, bool undoable)
    {
        Line.Text = text;
        UndoButton.SetShown(undoable);
        Panel.SetShown(true);
        left = seconds;
    }
}
