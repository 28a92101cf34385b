namespace Starpaw.Engine.Scenes;

/// <summary>The catalogue of scene builders by name, and deferred loading of one of them.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly GameEngine engine;
    private string? pending;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        Active = new Scene("", engine);
    }

    public IEnumerable<string> Names => builders.Keys;

    internal TreeVersions Versions => engine.Versions;

    /// <summary>The scene that is playing; before the first load, an empty one without a name.</summary>
    public Scene Active { get; private set; }

    /// <summary>The name of the scene that is playing, or empty before the first load.</summary>
    public string ActiveSceneName => Active.Name;

    /// <summary>
    /// The name of the scene the last load replaced, or empty before the second load: a builder sets a
    /// screen up for where the player came from (the focus on the button that led away, say).
    /// </summary>
    public string PreviousSceneName { get; private set; } = "";

    public bool Contains(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Replaces the current scene with the named one at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" in the catalogue ({string.Join(", ", builders.Keys)}).", nameof(name));
        pending = name;
    }

    public bool HasPendingLoad => pending is not null;

    /// <summary>
    /// Run once, just before the first scene is built: where a host that sets up its engine before it
    /// knows its files (a test) makes the run's services, so the first builder finds them.
    /// </summary>
    internal Action? BeforeFirstBuild { get; set; }

    /// <summary>Puts an entity into the playing scene and hands it on to every later one.</summary>
    internal Entity AddKept(Entity entity)
    {
        engine.KeepAcrossScenes(engine.Spawn(entity));
        return entity;
    }

    /// <summary>Removes the entity with its children at the end of the frame.</summary>
    internal void Remove(Entity entity) => engine.Remove(entity);

    internal void ApplyPendingLoad()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        var scene = new Scene(name, engine);
        PreviousSceneName = Active.Name;
        engine.ReplaceScene(Active, scene);
        Active = scene;
        if (BeforeFirstBuild is { } first)
        {
            BeforeFirstBuild = null;
            first();
        }
        builders[name](scene);
    }
}
