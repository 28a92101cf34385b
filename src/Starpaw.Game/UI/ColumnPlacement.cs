using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Stands a button column to the side on a wide window, where the backdrop takes the rest of the width,
/// and in the middle on a tall one, where the backdrop lies below it.
/// </summary>
internal sealed class ColumnPlacement : Component, IPerFrame, IRunsOnUiTime
{
    public required float WideX { get; init; }

    /// <summary>Where it stands on a tall window; the middle unless it says otherwise.</summary>
    public float TallX { get; init; }

    /// <summary>Its height on a tall window, where widgets side by side on a wide one stand one above another; unchanged unless it says.</summary>
    public float? TallY { get; init; }

    private RectTransform rect = null!;
    private float wideY;

    protected override void OnStart()
    {
        rect = Entity.Get<RectTransform>() ?? throw new InvalidOperationException($"'{Entity.Name}' is no widget to place.");
        wideY = rect.AnchoredPosition.Y;
        Place();
    }

    // Every frame, as the window may be resized at any time.
    void IPerFrame.OnUpdate() => Place();

    private void Place()
    {
        var wide = Engine.Input.ScreenWidth >= Engine.Input.ScreenHeight;
        rect.AnchoredPosition = wide ? new Vector2(WideX, wideY) : new Vector2(TallX, TallY ?? wideY);
    }
}
