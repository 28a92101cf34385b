using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.UI;

/// <summary>
/// The pause panel of a world. While it is open world time stands still (physics, moves, timers, the
/// death wait, animations, spawners) and the world's actions are held back; its buttons resume, play the
/// world again, go to the menu or quit. Pausing changes no progress.
/// </summary>
public sealed class PausePanel : Component, IRunsOnUiTime
{
    public const string PauseReason = "pause panel";

    public bool IsOpen { get; private set; }

    protected override void OnStart() => Entity.SetShown(false);

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        Entity.SetShown(true);
        Engine.Time.Pause(PauseReason);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Entity.SetShown(false);
        Engine.Time.Resume(PauseReason);
    }

    public void RestartWorld() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);

    public void ToMenu() => Engine.Scenes.Load(SceneNames.Menu);

    public void Quit() => Engine.Quit();

    // The scene that replaces this one plays at once, whichever button led there.
    protected override void OnDestroyed() => Engine.Time.Resume(PauseReason);
}
