using System.Runtime.CompilerServices;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;

namespace Starpaw.Testing;

/// <summary>What of the log a test engine echoes to the console.</summary>
public enum LogTerminal { Off, WarningsAndErrors, Verbose }

/// <summary>A failed step of a scripted test, naming the step, the frame and what was seen.</summary>
public sealed class StepFailedException(string message) : Exception(message);

/// <summary>
/// A headless engine for tests and benchmarks, knowing nothing of the game: a fresh temporary data
/// directory, frames stepped at a fixed frame time, labelled steps with waits bounded in frames, and
/// look-ups of components. A failed wait or check says the frame and the value it saw.
/// </summary>
public class TestEngine : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool ownsDirectory;

    /// <param name="dataDirectory">An existing data directory to reuse (a "restart"); a fresh temporary one when null.</param>
    /// <param name="wallClock">The real time the engine names files by; the system clock when null.</param>
    /// <param name="files">The file operations of saves and the log (a full disk, say); the disk itself when null.</param>
    /// <param name="terminal">Whether the log echoes to the console as the game's does: off, warnings and errors, or every line.</param>
    public TestEngine(string? dataDirectory = null, TimeProvider? wallClock = null, FileSystem? files = null, LogTerminal terminal = LogTerminal.Off)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine = new GameEngine(new EngineOptions(DataDirectory, EchoLogToConsole: terminal != LogTerminal.Off, wallClock, files, Verbose: terminal == LogTerminal.Verbose));
    }

    public GameEngine Engine { get; }
    public string DataDirectory { get; }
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

    /// <summary>Steps frames until the condition holds, failing after maxFrames with the condition it waited for.</summary>
    /// <returns>How many frames it stepped.</returns>
    public int Until(string label, Func<bool> condition, int maxFrames, float frameTime = FrameTime,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Step(frameTime);
        }
        throw new StepFailedException($"\"{label}\" did not happen within {maxFrames} frames (frame {Frame}): {conditionText} stayed false.");
    }

    /// <summary>Steps frames until the value read satisfies the condition, failing after maxFrames with the last value read.</summary>
    /// <returns>The value that satisfied it.</returns>
    public T Until<T>(string label, Func<T> read, Func<T, bool> condition, int maxFrames, float frameTime = FrameTime)
    {
        var seen = read();
        for (var i = 0; i < maxFrames && !condition(seen); i++)
        {
            Engine.Step(frameTime);
            seen = read();
        }
        return condition(seen)
            ? seen
            : throw new StepFailedException($"\"{label}\" did not happen within {maxFrames} frames (frame {Frame}): last saw {seen}.");
    }

    public void Check(string label, bool condition, [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        if (!condition) throw new StepFailedException($"Check \"{label}\" failed at frame {Frame}: {conditionText} was false.");
    }

    /// <summary>Checks a value, failing with the value seen.</summary>
    public void Check<T>(string label, T seen, Func<T, bool> condition)
    {
        if (!condition(seen)) throw new StepFailedException($"Check \"{label}\" failed at frame {Frame}: saw {seen}.");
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
        GC.SuppressFinalize(this);
    }
}
