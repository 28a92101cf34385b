using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Platform;

/// <summary>
/// Runs the simulated ad network once per frame, a service of the engine whatever scene plays. It keeps
/// UI time: an ad that holds play must still load, show and close.
/// </summary>
internal sealed class AdClock(AdSimulator network, Time time) : IRunsOnUiTime, IPerFrame
{
    public AdSimulator Network { get; } = network;

    void IPerFrame.OnUpdate() => Network.Tick(time.UiDeltaTime);
}
