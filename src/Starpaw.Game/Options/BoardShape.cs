using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Options;

/// <summary>
/// The options board's shape for the window: the settings beside the keys on a wide window, above them
/// on a tall one, where the board is narrow enough for a larger interface size.
/// </summary>
internal sealed class BoardShape : Component, IPerFrame, IRunsOnUiTime
{
    /// <summary>The board's size and how far the settings and the keys move from their wide places.</summary>
    public readonly record struct Shape(Vector2 Size, Vector2 Settings, Vector2 Keys);

    public required Shape Wide { get; init; }
    public required Shape Tall { get; init; }
    public required Entity Settings { get; init; }
    public required Entity Keys { get; init; }
    public required Entity Title { get; init; }
    public required Entity Back { get; init; }

    private RectTransform board = null!;
    private Vector2 titleAt, backAt;

    protected override void OnStart()
    {
        board = Entity.Get<RectTransform>()!;
        (titleAt, backAt) = (Place(Title).AnchoredPosition, Place(Back).AnchoredPosition);
        Fit();
    }

    // Every frame, as the window may be resized at any time.
    void IPerFrame.OnUpdate() => Fit();

    private void Fit()
    {
        var shape = Engine.Input.ScreenHeight > Engine.Input.ScreenWidth ? Tall : Wide;
        board.SizeDelta = shape.Size;
        Place(Settings).AnchoredPosition = shape.Settings;
        Place(Keys).AnchoredPosition = shape.Keys;
        // The title and Back keep to the board's top and bottom edges.
        var grown = (shape.Size.Y - Wide.Size.Y) / 2;
        Place(Title).AnchoredPosition = titleAt + new Vector2(0, grown);
        Place(Back).AnchoredPosition = backAt - new Vector2(0, grown);
    }

    private static RectTransform Place(Entity widget) => widget.Get<RectTransform>()!;
}
