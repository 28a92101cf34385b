namespace Starpaw.Engine.Platform;

/// <summary>
/// The desktop's file manager, which shows a folder in a window of its own. The host puts in the
/// system's; a run without one (headless, a test) opens nothing.
/// </summary>
public interface IFileManager
{
    /// <summary>Opens the folder; a file manager that cannot be started is logged, never thrown into the game.</summary>
    void Show(string folder);
}
