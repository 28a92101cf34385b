namespace Starpaw.Engine.Timing;

/// <summary>
/// Marks a component that keeps running while world time stands still: its per-frame and after-frame
/// hooks go on during a pause, and its coroutines wait in UI time. Menus, overlays and the ad network's
/// clock implement it; such a component times itself with <see cref="Time.UiDeltaTime"/>.
/// </summary>
public interface IRunsOnUiTime;
