using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>The root of a screen overlay; scales widgets from a reference resolution to the screen.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the screen width, 1 its height, in between a blend of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The player's interface size on top of the fit to the screen: at 1.5 every widget and every letter
    /// is half as large again, and the canvas holds two thirds of the reference's width and height.
    /// </summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>
    /// Among the overlays at the root of the scene, one of a higher order is drawn over those of a lower
    /// one and meets a touch first; equal orders keep the scene's order. Ignored on a canvas inside another; set it
    /// before the overlay is shown, as the order is worked out again only when the tree changes.
    /// </summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) => FitFactor(screenWidth, screenHeight) * UiScale;

    /// <summary>Pixels per canvas unit that fit the reference resolution to the screen, before the interface size.</summary>
    public float FitFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * MatchWidthOrHeight);
    }
}
