using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Scenes;

/// <summary>
/// The scene being built or played: its name, its look, the engine it lives in and the entities it owns.
/// A load hands the entities marked to survive on to the next scene; the rest go with this one.
/// </summary>
public sealed class Scene
{
    private static readonly Predicate<Entity> IsGone = static e => e.IsRemoved;

    private readonly List<Entity> entities = [];

    internal Scene(string name, GameEngine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }
    public GameEngine Engine { get; }
    public Rgba Sky { get; set; } = Rgba.Hex(0x87CEEB);

    /// <summary>The light the ground throws back up onto faces that look down or aside; over lava, a glow.</summary>
    public Rgba GroundLight { get; set; } = new(0.30f, 0.28f, 0.26f);

    /// <summary>Every entity of the scene, children included, in the order it arrived; survivors of earlier scenes first.</summary>
    public IReadOnlyList<Entity> Entities => entities;

    /// <summary>How many entities the scene has room for before its list grows: a list drawn from it takes as much, so it grows no more often.</summary>
    internal int Room => entities.Capacity;

    /// <summary>Puts a top-level entity (with its children) into the scene.</summary>
    public Entity Add(Entity entity) => Engine.Spawn(entity);

    internal void Adopt(Entity entity)
    {
        entities.Add(entity);
        Engine.Versions.TreeChanged();
    }

    internal void DropRemoved()
    {
        if (entities.RemoveAll(IsGone) > 0) Engine.Versions.TreeChanged();
    }

    /// <summary>Takes over the entities of the scene being left that are marked to survive, in their order.</summary>
    internal void TakeSurvivors(Scene leaving)
    {
        foreach (var e in leaving.entities)
            if (!e.IsRemoved && SurvivesThroughAncestors(e)) entities.Add(e);
        leaving.entities.Clear();
        Engine.Versions.TreeChanged();
    }

    internal static bool SurvivesThroughAncestors(Entity e)
    {
        for (var x = e; x is not null; x = x.Parent)
            if (x.SurvivesSceneLoad) return true;
        return false;
    }
}
