using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Options;

/// <summary>
/// In a world: runs world time at the speed the game-speed assist asks for, from the next frame on, and
/// at full speed again once the world is left, so the menus never run slow.
/// </summary>
public sealed class GameSpeedAssist : Component, IPerFrame, IRunsOnUiTime
{
    protected override void OnStart() => Apply();

    void IPerFrame.OnUpdate() => Apply();

    protected override void OnDestroyed() => Engine.Time.WorldSpeed = 1f;

    private void Apply() => Engine.Time.WorldSpeed = GameOptions.GameSpeed.Read(Engine.Settings);
}
