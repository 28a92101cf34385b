using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Platform;

/// <summary>
/// Runs the simulated ad network once per frame, on an entity that outlives every scene. It keeps UI
/// time: an ad that holds play must still load, show and close.
/// </summary>
internal sealed class AdClock(AdSimulator network) : Component, IRunsOnUiTime, IPerFrame
{
    void IPerFrame.OnUpdate() => network.Tick(Engine.Time.UiDeltaTime);
}
