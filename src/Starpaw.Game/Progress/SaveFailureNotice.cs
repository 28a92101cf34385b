using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Progress;

/// <summary>
/// A small line at the foot of the window while the last save failed, gone once one succeeds. Failures
/// are otherwise never shown, but progress that silently stops being kept is what a player must know.
/// </summary>
public sealed class SaveFailureNotice : Component, IAfterFrame, IRunsOnUiTime
{
    public const string DiskFullText = "Progress could not be saved: disk full";
    public const string OtherText = "Progress could not be saved";

    private static readonly Vector2 Size = new(620, 44);
    private static readonly Rgba Band = Rgba.Hex(0x7A1020, 0.85f);

    /// <summary>
    /// Made before the first scene and kept, the notice comes first in every scene, under what the scene
    /// and an advertisement's card put on screen; its order draws it over them all. Its band and line take
    /// no presses, so a button it covers is still pressed.
    /// </summary>
    private const int OverEveryScreen = 1;

    public required Entity Panel { get; init; }
    public required Label Line { get; init; }

    /// <summary>The notice on a screen overlay of its own, hidden until a save fails; <see cref="GameBoot"/> keeps it across every scene.</summary>
    public static Entity Build()
    {
        var root = new Entity("Save failure notice")
            .AddComponent(new Canvas { ReferenceResolution = UiKit.ReferenceResolution, SortOrder = OverEveryScreen })
            .AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero })
            .AddComponent(new CanvasFit());
        var panel = root.AddPanel("Save failure band", new Vector2(0, 24), Size, Band, UiKit.Bottom);
        var line = panel.AddLabel(DiskFullText, Vector2.Zero, 24f, width: Size.X, name: "Save failure line");
        panel.SetShown(false);
        return root.AddComponent(new SaveFailureNotice { Panel = panel, Line = line });
    }

    // After the frame's steps, whatever their order: the notice says how the frame's own saves went. A
    // player's world keeps its progress in a file of its own, whose failed writes are as much lost progress.
    void IAfterFrame.OnLateUpdate()
    {
        var failure = Save.save?.LastSaveFailure ?? PlayerWorldPlay.SaveFailureIn(Engine);
        var show = failure is not null;
        if (show != Panel.ShownSelf) Panel.SetShown(show);
        if (failure is not null) Line.Text = failure.DiskFull ? DiskFullText : OtherText;
    }
}
