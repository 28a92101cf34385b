using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Platform;

/// <summary>Runs the simulated ad network once per frame, on an entity that outlives every scene.</summary>
internal sealed class AdClock(AdSimulator network) : Component
{
    protected internal override void OnUpdate() => network.Tick(Engine.Time.DeltaTime);
}
