using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.World;

/// <summary>
/// Places its copy as soon as its switch flag is seen set; removes itself at scene start once the
/// star it places has been taken for good.
/// </summary>
public abstract class FrameSpawner : Spawner, IPerFrame
{
    private readonly Func<Save, bool> removalFlag;
    private readonly Func<Save, bool> spawnFlag;
    private bool leaving;

    private protected FrameSpawner(Func<Save, bool> removalFlag, Func<Save, bool> spawnFlag)
    {
        this.removalFlag = removalFlag;
        this.spawnFlag = spawnFlag;
    }

    protected override void OnStart()
    {
        if (!removalFlag(Save.save)) return;
        // The removal lands at the end of the frame; the first frame must not place a copy meanwhile.
        leaving = true;
        Engine.Remove(Entity);
    }

    void IPerFrame.OnUpdate()
    {
        if (leaving || !created || !spawnFlag(Save.save)) return;
        Place();
    }
}

public sealed class Spawn1() : FrameSpawner(static s => s.LS4aa1, static s => s.Kill1);

public sealed class SpawnStar2() : FrameSpawner(static s => s.LS4aa2, static s => s.Kill2);

public sealed class SpawnStar3() : FrameSpawner(static s => s.LS4aa3, static s => s.Kill3);

public sealed class SpawnStar4() : FrameSpawner(static s => s.LS4aa4, static s => s.Kill4);
