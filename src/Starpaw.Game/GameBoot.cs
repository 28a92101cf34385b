using Starpaw.Engine;
using Starpaw.Game.Progress;

namespace Starpaw.Game;

/// <summary>
/// What a run of the game needs before its first scene is built: the live store, filled from the
/// progress file, and the notice at the foot of the window that tells the player when saving fails.
/// The window, the headless run, the progress commands and the test game all start here, so a scene
/// builder always finds the stored progress (and may build for it: the animal in play, say).
/// </summary>
public static class GameBoot
{
    public static Save Start(GameEngine engine)
    {
        var store = Save.Open(engine);
        engine.KeepAcrossScenes(engine.Spawn(SaveFailureNotice.Build()));
        return store;
    }
}
