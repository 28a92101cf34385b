using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.UI;

/// <summary>
/// The way back from a wipe, where the player is: for half a minute of play after the wipe button has
/// erased everything, a notice says so and offers Undo, which puts the kept ".wiped-" copy back the way
/// <c>progress restore</c> does. The wipe itself stays as it is. The offer (<see cref="WipeOffer"/>)
/// outlives the scene, so the menu a fall leads to shows it too.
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
    private WipeOffer? offer;
    private float answerLeft;

    /// <summary>Where a world's screen shows the notice: near the top middle, clear of the score and the pause button.</summary>
    public static readonly (Vector2 Position, Vector2 Anchor) InWorld = (new Vector2(0, -130), UiKit.Top);

    /// <summary>Where a menu shows it: right of the button column, clear of the title's line.</summary>
    public static readonly (Vector2 Position, Vector2 Anchor) InMenu = (new Vector2(330, -60), UiKit.Middle);

    /// <summary>
    /// The notice, hidden while no offer stands; a focus scope of its own, so Enter presses Undo while
    /// Space still jumps. Escape does what <paramref name="pause"/> says (a world's pause panel); back, or
    /// Escape where there is no pause, lets the offer go.
    /// </summary>
    public static void Build(Entity canvas, Action? pause, (Vector2 Position, Vector2 Anchor) place)
    {
        var panel = canvas.AddPanel("Wipe notice", place.Position, Size, Palette.Danger.WithAlpha(0.92f), place.Anchor);
        var line = panel.AddLabel(ErasedText, LineBesideButton, 30f, width: 360f, name: "Wipe notice line");
        WipeUndo? undo = null;
        var button = panel.AddButton("Undo", () => undo!.Undo(), new Vector2(185, 0), new Vector2(160, 64), name: "Undo wipe");
        undo = new WipeUndo { Panel = panel, Line = line, UndoButton = button };
        panel.AddComponent(new FocusScope { First = [button], WorldBehind = true, OnPause = pause, OnBack = () => undo.LetGo() });
        panel.SetShown(false);
        // On the canvas, which is always shown: a hidden notice would never start.
        canvas.AddComponent(undo);
    }

    protected override void OnStart()
    {
        store = Save.save;
        store.Wiped += OnWiped;
        offer = WipeOffer.Standing(Engine);
    }

    protected override void OnDestroyed()
    {
        if (store is not null) store.Wiped -= OnWiped;
    }

    void IPerFrame.OnUpdate()
    {
        if (answerLeft > 0f)
        {
            answerLeft -= Engine.Time.UiDeltaTime;
            if (answerLeft > 0f) return;
        }
        if (offer is { Stands: false }) offer = null;
        var show = offer is not null;
        if (show && (Line.Text != ErasedText || !UndoButton.ShownSelf)) Say(ErasedText, undoable: true);
        if (show != Panel.ShownSelf) Panel.SetShown(show);
    }

    private void OnWiped(string? kept)
    {
        // Nothing was on the disk to erase, so there is nothing to bring back, unless an earlier wipe's offer stands.
        if (kept is null && offer is null) return;
        offer = WipeOffer.Make(Engine, kept ?? offer!.Copy);
        answerLeft = 0f;
        Say(ErasedText, undoable: true);
        Panel.SetShown(true);
    }

    private void Undo()
    {
        if (offer is not { Stands: true } taken) return;
        try
        {
            ProgressRestore.Restore(Engine.Files, Engine.DataDirectory, taken.Copy, Engine.WallClock.GetUtcNow(), Engine.Log.Log);
            taken.End();
            offer = null;
            Save.save.Load();
            Engine.Log.Debug($"The wipe was undone: '{taken.Copy}' is the progress file again.");
            Say(RestoredText, undoable: false);
        }
        catch (ProgressFileException e)
        {
            // The offer stands: a full disk may have room again by the next press.
            Engine.Log.Log($"The wipe could not be undone: {e.Message}");
            Say(FailedText, undoable: false);
        }
        answerLeft = AnswerSeconds;
    }

    private void LetGo()
    {
        offer?.End();
        offer = null;
        Panel.SetShown(false);
    }

    private void Say(string text, bool undoable)
    {
        Line.Text = text;
        UndoButton.SetShown(undoable);
        // Beside the button while it is there, in the middle once it has gone.
        Line.Entity.Get<RectTransform>()!.AnchoredPosition = undoable ? LineBesideButton : Vector2.Zero;
    }

    private static readonly Vector2 LineBesideButton = new(-90, 0);
}
