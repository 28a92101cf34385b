using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Shows the entities of the animal in play: the tiger's two, or the rabbit's two.</summary>
public sealed class ActivateChar : Component, IPerFrame
{
    public required Entity myobject2;
    public required Entity myobject3;
    public required Entity myobject4;
    public required Entity myobject5;

    // Also at start, so that nothing shows wrongly to the pointer step of the first frame.
    protected override void OnStart() => Apply();

    void IPerFrame.OnUpdate() => Apply();

    private void Apply()
    {
        var store = Save.save;
        myobject2.SetShown(store.tiger);
        myobject3.SetShown(store.tiger);
        myobject5.SetShown(store.monkey);
        myobject4.SetShown(store.monkey);
    }
}
