using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;

namespace Starpaw.Game.UI;

/// <summary>
/// Keeps the whole reference screen in view on a window of any shape: the canvas scales by its shorter
/// side, so a narrower or taller window than the reference gains room instead of cutting the edges off,
/// and by the interface size the options choose (or, on "Auto", the window's size does).
/// </summary>
public sealed class CanvasFit : Component, IPerFrame, IRunsOnUiTime
{
    /// <summary>
    /// The canvas units the screen's layout needs, the whole reference unless it says less: a larger
    /// interface size grows the widgets only as far as this room still fits the window.
    /// </summary>
    public Vector2? Room { get; set; }

    /// <summary>The room on a window taller than wide, where a screen may stack what stands side by side on a wide one; <see cref="Room"/> unless it says otherwise.</summary>
    public Vector2? TallRoom { get; set; }

    private Canvas canvas = null!;

    protected override void OnStart()
    {
        canvas = Entity.Get<Canvas>() ?? throw new InvalidOperationException($"'{Entity.Name}' holds no canvas to fit.");
        Fit();
    }

    // Every frame, as the window may be resized at any time.
    void IPerFrame.OnUpdate() => Fit();

    private void Fit()
    {
        var input = Engine.Input;
        var reference = canvas.ReferenceResolution;
        var narrowerThanReference = input.ScreenWidth * reference.Y < input.ScreenHeight * reference.X;
        canvas.MatchWidthOrHeight = narrowerThanReference ? 0f : 1f;
        var fit = canvas.FitFactor(input.ScreenWidth, input.ScreenHeight);
        var tall = input.ScreenHeight > input.ScreenWidth;
        var room = (tall ? TallRoom : null) ?? Room ?? reference;
        var largest = MathF.Min(input.ScreenWidth / (fit * room.X), input.ScreenHeight / (fit * room.Y));
        var chosen = InterfaceScale.For(GameOptions.InterfaceSize.Read(Engine.Settings), fit);
        canvas.UiScale = MathF.Min(chosen, MathF.Max(largest, InterfaceScale.Sizes[0]));
    }
}
