using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// Removes its object once the flag of its preset is set, so what was taken stays gone on every later
/// visit. The flag is resolved to its slot here, once; each check is a single read of the live store.
/// The every-frame checks are run by the engine's <see cref="CullingWatch"/>, which skips the frames where no flag changed.
/// </summary>
public sealed class Culling : Component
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
        if (Preset.Timing == CullingTiming.AtCreation && slot >= 0) RemoveIfTaken(Save.save.Values.Bools);
    }

    protected override void OnStart()
    {
        if (Preset.Timing == CullingTiming.EveryFrame && slot >= 0) CullingWatch.Add(this);
    }

    protected override void OnDestroyed() => CullingWatch.Leave(this);

    internal void RemoveIfTaken(bool[] flags)
    {
        if (slot >= 0 && flags[slot]) Engine.Remove(Entity);
    }
}
