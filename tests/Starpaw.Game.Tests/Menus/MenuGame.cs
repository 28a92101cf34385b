using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

/// <summary>
/// A headless game whose first scene holds the live store and the components under test, with the
/// world scenes registered as empty stand-ins and every write of the progress file recorded.
/// </summary>
public sealed class MenuGame : IDisposable
{
    /// <summary>The menus by name, and every world of the world table.</summary>
    private static readonly string[] StandIns = ["Levels", "Home", "Rules", "Character", "Menu", .. WorldTable.Rows.Select(w => w.Scene)];

    public MenuGame(string? dataDirectory = null)
    {
        Game = new TestGame(dataDirectory);
        foreach (var name in StandIns) Game.Engine.Scenes.Register(name, _ => { });
    }

    public TestGame Game { get; }
    public Save Store => Save.save;

    /// <summary>How many times the progress file was written since the run began or the last <see cref="Set"/>.</summary>
    public int Writes => WrittenStates.Count;

    /// <summary>The live store's fields at each write, as "name=value" lines chosen by the test.</summary>
    public List<string> WrittenStates { get; } = [];

    public Func<Save, string> Describe { get; set; } = _ => "";

    private bool started;

    /// <summary>Builds a scene holding the store and the given entities and runs its first frame.</summary>
    public void Play(string name, params Entity[] entities) => Play(name, scene =>
    {
        foreach (var e in entities) scene.Add(e);
    });

    /// <summary>Builds a scene as <see cref="Play(string, Entity[])"/> does; the writes of its start steps are recorded.</summary>
    /// <param name="progress">Starting values for the store of a first scene, in place before any component starts.</param>
    public void Play(string name, Action<Scene> build, Action<Save>? progress = null)
    {
        Game.Play(name, scene =>
        {
            if (!started)
            {
                var store = Save.save;
                progress?.Invoke(store);
                store.Written += () => WrittenStates.Add(Describe(store));
                started = true;
            }
            build(scene);
        });
    }

    /// <summary>Sets progress fields and lets one frame pass, so the store recomputes its total.</summary>
    public void Set(Action<Save> change)
    {
        change(Store);
        Game.Frames(1);
        WrittenStates.Clear();
    }

    public string Scene => Game.Engine.Scenes.ActiveSceneName;

    public void Dispose() => Game.Dispose();
}
