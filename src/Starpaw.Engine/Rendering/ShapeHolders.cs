using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Rendering;

/// <summary>
/// The entities of the playing scene that carry a shape, in scene order: what the host's 3D pass walks
/// each frame, where most of a world's entities (triggers, spawners, labels, the live store) draw nothing.
/// The list is read off the scene again only after the tree changed (<see cref="TreeVersions.Tree"/>).
/// </summary>
public sealed class ShapeHolders
{
    private readonly SceneManager scenes;
    private readonly List<Entity> holders = [];
    private Scene? listedScene;
    private long listedVersion = -1;

    internal ShapeHolders(SceneManager scenes) => this.scenes = scenes;

    /// <summary>Counts the times the list was read off a scene: a host that prepares for the shapes it holds looks again when it moves.</summary>
    public long Version { get; private set; }

    /// <summary>Every entity holding a <see cref="ShapeRenderer"/>, shown or not; removed ones are left out.</summary>
    public IReadOnlyList<Entity> Current()
    {
        var scene = scenes.Active;
        var version = scenes.Versions.Tree;
        if (scene == listedScene && version == listedVersion) return holders;
        holders.Clear();
        if (holders.Capacity < scene.Room) holders.Capacity = scene.Room;
        var entities = scene.Entities;
        for (var i = 0; i < entities.Count; i++)
            if (!entities[i].IsRemoved && entities[i].Get<ShapeRenderer>() is not null) holders.Add(entities[i]);
        (listedScene, listedVersion) = (scene, version);
        Version++;
        return holders;
    }
}
