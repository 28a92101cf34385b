using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Testing;

/// <summary>A failed step of a scripted test, naming the step and the frame.</summary>
public sealed class StepFailedException(string message) : Exception(message);

/// <summary>
/// A headless game for tests and benchmarks: a fresh temporary data directory, an engine stepped at a
/// fixed frame time, labelled steps with waits bounded in frames, and look-ups of components.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool ownsDirectory;

    /// <param name="dataDirectory">An existing data directory to reuse (a "restart"); a fresh temporary one when null.</param>
    /// <param name="wallClock">The real time the engine names files by; the system clock when null.</param>
    /// <param name="files">The file operations of saves and the log (a full disk, say); the disk itself when null.</param>
    public TestGame(string? dataDirectory = null, TimeProvider? wallClock = null, FileSystem? files = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine = new GameEngine(new EngineOptions(DataDirectory, EchoLogToConsole: false, wallClock, files));
    }

    public GameEngine Engine { get; }
    public string DataDirectory { get; }
    public string ProgressPath => Path.Combine(DataDirectory, Save.FileName);
    public IReadOnlyList<string> Log => Engine.Log.Lines;
    public long Frame => Engine.Time.FrameCount;

    /// <summary>Registers a scene builder and loads it; the scene is built on the next frame.</summary>
    public void Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.Load(name);
    }

    /// <summary>Builds a scene from the builder and runs its first frame.</summary>
    public void Play(string name, Action<Scene> build)
    {
        Load(name, build);
        Frames(1);
    }

    /// <summary>An entity holding the live store, as the first scene of the game has.</summary>
    public static Entity StoreEntity() => new Entity("Store").AddComponent(new Save());

    public void Frames(int count, float frameTime = FrameTime)
    {
        for (var i = 0; i < count; i++) Engine.Step(frameTime);
    }

    public void Step(string label, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException($"Step \"{label}\" failed at frame {Frame}: {e.Message}");
        }
    }

    /// <summary>Steps frames until the condition holds, failing after maxFrames.</summary>
    public int Until(string label, Func<bool> condition, int maxFrames, float frameTime = FrameTime)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Step(frameTime);
        }
        throw new StepFailedException($"\"{label}\" did not happen within {maxFrames} frames (frame {Frame}).");
    }

    public void Check(string label, bool condition)
    {
        if (!condition) throw new StepFailedException($"Check \"{label}\" failed at frame {Frame}.");
    }

    public T Find<T>() where T : class =>
        Engine.Find<T>() ?? throw new StepFailedException($"No {typeof(T).Name} in the scene at frame {Frame}.");

    public IReadOnlyList<T> FindAll<T>() where T : class => Engine.FindAll<T>().ToList();

    public Entity Named(string name) =>
        Engine.FindByName(name) ?? throw new StepFailedException($"No entity named \"{name}\" at frame {Frame}.");

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
