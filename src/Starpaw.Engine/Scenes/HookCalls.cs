using Starpaw.Engine.Platform;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Scenes;

/// <summary>
/// Calls into components for the engine's parts (hooks, clicks, pointer events, ad reports): a failure is
/// logged with the component and its entity, once while it keeps repeating, and the frame goes on.
/// </summary>
internal sealed class HookCalls(FaultReports faults, Time time)
{
    public void Invoke(Component component, string hook, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(component, hook, e); }
    }

    public void Report(Component component, string hook, Exception e) => faults.Report(component, hook, e, time.FrameCount);
}
