using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Keeps the whole reference screen in view on a window of any shape: the canvas scales by its shorter
/// side, so a narrower or taller window than the reference gains room instead of cutting the edges off.
/// </summary>
internal sealed class CanvasFit : Component, IPerFrame, IRunsOnUiTime
{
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
    }
}
