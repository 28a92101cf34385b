using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Shows each roster button only while its operation makes sense: buy, choose the rabbit, choose the tiger.</summary>
public sealed class Activebut : Component, IPerFrame
{
    public required Entity myobject6;
    public required Entity myobject7;
    public required Entity myobject8;

    protected override void OnStart() => Apply();

    void IPerFrame.OnUpdate() => Apply();

    private void Apply()
    {
        var store = Save.save;
        myobject6.SetShown(store.buy1);
        myobject7.SetShown(store.select1 && !store.monkey);
        myobject8.SetShown(!store.tiger);
    }
}
