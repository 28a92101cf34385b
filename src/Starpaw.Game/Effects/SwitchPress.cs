using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Effects;

/// <summary>
/// A switch's button shows it is down once its flag is set: its cap sinks into the pedestal and turns
/// from red to green, at once on a later visit. Drawing only: the button's body stays where it was, so
/// what touching it does is unchanged.
/// </summary>
public sealed class SwitchPress : Component, IPerFrame
{
    /// <summary>How far the cap sinks, and how long it takes.</summary>
    public const float Sink = 0.22f;
    private const float Seconds = 0.2f;

    public required ProgressField Flag { get; init; }
    public required ShapeRenderer Cap { get; init; }
    public required Rgba Up { get; init; }
    public required Rgba Down { get; init; }

    private float pressed;

    protected override void OnStart()
    {
        if (IsDown()) Show(1f);
    }

    void IPerFrame.OnUpdate()
    {
        if (pressed < 1f && IsDown()) Show(MathF.Min(1f, pressed + Engine.Time.DeltaTime / Seconds));
    }

    private bool IsDown() => Save.save is { } store && store.Values.Bools[Flag.Slot];

    private void Show(float down)
    {
        pressed = down;
        Cap.Offset = new Vector3(0, -Sink * down, 0);
        Cap.Color = down >= 1f ? Down : Rgba.Lerp(Up, Down, down);
    }
}
