using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>Where one widget of the star tracker stands on a wide window and on a tall one, in the units of each.</summary>
internal readonly record struct TrackerPlace(RectTransform Rect, Vector2 WideAt, Vector2 WideSize, Vector2 TallAt, Vector2 TallSize);

/// <summary>
/// Lays the star tracker out for the window's shape: side by side on a wide window, the figures over a
/// larger map on a tall one, each on a reference screen of its own shape (the tracker's own canvas), so a
/// phone-shaped window reads it at almost twice the size the wide layout would leave it. Checked every
/// frame while open, as the window may be resized at any time; widgets move only when the shape turns.
/// </summary>
internal sealed class TrackerLayout : Component, IPerFrame, IRunsOnUiTime
{
    public static readonly Vector2 WideReference = new(1280, 720);
    public static readonly Vector2 TallReference = new(720, 1280);

    public required Canvas Canvas { get; init; }
    public required TrackerPlace[] Places { get; init; }

    private bool? tall;

    void IPerFrame.OnUpdate() => Apply();

    /// <summary>Also called as the tracker opens, so its first frame is already laid out for the window.</summary>
    public void Apply()
    {
        var input = Engine.Input;
        var isTall = input.ScreenHeight > input.ScreenWidth;
        var reference = isTall ? TallReference : WideReference;
        Canvas.ReferenceResolution = reference;
        // As the other canvases fit: by the shorter side against the reference, so nothing falls outside.
        Canvas.MatchWidthOrHeight = input.ScreenWidth * reference.Y < input.ScreenHeight * reference.X ? 0f : 1f;
        if (tall == isTall) return;
        tall = isTall;
        for (var i = 0; i < Places.Length; i++)
        {
            var place = Places[i];
            place.Rect.AnchoredPosition = isTall ? place.TallAt : place.WideAt;
            place.Rect.SizeDelta = isTall ? place.TallSize : place.WideSize;
        }
    }
}
