using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.World;

/// <summary>Places its copy at the first entry into its volume after the switch "Kill1" was touched.</summary>
public sealed class CreateGem : Spawner, ITriggerEnter
{
    void ITriggerEnter.OnTriggerEnter(Entity other)
    {
        if (!Save.save.Kill1 || !created) return;
        Place();
    }
}
