using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>Shows one of two forms of a screen's part: the one for a wide window, or the one for a tall window.</summary>
internal sealed class ShapeSwitch : Component, IPerFrame, IRunsOnUiTime
{
    public required Entity Wide { get; init; }
    public required Entity Tall { get; init; }

    protected override void OnStart() => Apply();

    // Every frame, as the window may be resized at any time.
    void IPerFrame.OnUpdate() => Apply();

    private void Apply()
    {
        var wide = Engine.Input.ScreenWidth >= Engine.Input.ScreenHeight;
        Wide.SetShown(wide);
        Tall.SetShown(!wide);
    }
}
