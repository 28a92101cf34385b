using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>Places one copy of a template at a spawn point, at most once per scene visit.</summary>
public abstract class Spawner : Component
{
    public Transform Spawnpoint = null!;
    public EntityTemplate Prefab = null!;

    /// <summary>The spawn is still pending; false once the copy has been placed.</summary>
    public bool created = true;

    private protected void Place()
    {
        Engine.Instantiate(Prefab, Spawnpoint.Position, Spawnpoint.Rotation);
        created = false;
    }
}
