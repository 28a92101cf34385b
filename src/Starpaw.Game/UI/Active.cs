using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Shows its entity only while music is on; a scene's music rides on such an entity.</summary>
public sealed class Active : Component, IPerFrame
{
    public required Entity myobject;

    protected override void OnStart() => Apply();

    void IPerFrame.OnUpdate() => Apply();

    private void Apply() => myobject.SetShown(Save.save.music);
}
