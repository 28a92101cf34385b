using System.Runtime.ExceptionServices;
using Starpaw.Engine;

namespace Starpaw.Desktop.Host;

/// <summary>
/// Builds the first scene (a zero-length first frame: its entities made, their hooks started, the code
/// run for the first time) on a thread of its own while the main thread opens the window and makes its
/// shaders, font and sounds, which takes about as long; neither side touches the other's state until
/// it is joined (the window's parts write to a <see cref="HeldLog"/> meanwhile).
/// </summary>
public sealed class FirstSceneBuild
{
    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    private FirstSceneBuild(GameEngine engine)
    {
        thread = new Thread(() =>
        {
            try { engine.Step(0f); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }) { Name = "First scene build", IsBackground = true };
        thread.Start();
    }

    public static FirstSceneBuild Start(GameEngine engine) => new(engine);

    /// <summary>Waits for the build before the first frame; a failure surfaces here as if it had happened on the main thread.</summary>
    public void Finish()
    {
        thread.Join();
        failure?.Throw();
    }

    /// <summary>Waits for the build without reporting how it went, for a run that ends early anyway.</summary>
    public void Join() => thread.Join();
}
