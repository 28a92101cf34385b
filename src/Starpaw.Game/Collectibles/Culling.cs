using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// Removes its object once the flag of its preset is set, so what was taken stays gone on every later
/// visit. The flag is resolved to its slot here, once; each check is a single read of the live store.
/// </summary>
public sealed class Culling : Component, IPerFrame
{
    private readonly int slot;

    /// <param name="presetName">A name from <see cref="CullingPresets"/>, exactly as the scene gives it.</param>
    public Culling(string presetName)
    {
        Preset = CullingPresets.Find(presetName)
            ?? throw new ArgumentException($"There is no culling preset named '{presetName}'.", nameof(presetName));
        slot = Preset.Flag?.Slot ?? -1;
    }

    public CullingPreset Preset { get; }

    protected override void OnCreated()
    {
        if (Preset.Timing == CullingTiming.AtCreation) RemoveIfTaken();
    }

    void IPerFrame.OnUpdate()
    {
        if (Preset.Timing == CullingTiming.EveryFrame) RemoveIfTaken();
    }

    private void RemoveIfTaken()
    {
        if (slot >= 0 && Save.save.Values.Bools[slot]) Engine.Remove(Entity);
    }
}
