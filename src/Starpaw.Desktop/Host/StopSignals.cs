using System.Runtime.InteropServices;
using Starpaw.Engine;

namespace Starpaw.Desktop.Host;

/// <summary>
/// SIGTERM (a desktop logging out, the system shutting down) and SIGINT (Ctrl+C in a terminal) end the
/// run as the window's close does: the frame loop stops before its next frame and the engine's end puts
/// the waiting writes on the disk, so the game exits 0 having lost nothing. The signal arrives on a
/// thread of its own and only sets a flag that the main thread reads; a second signal is let through,
/// so a game that no longer reaches its next frame still ends.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;
    private bool logged;

    private StopSignals() => registrations = [.. Listened.Select(Register).OfType<PosixSignalRegistration>()];

    private static readonly PosixSignal[] Listened = [PosixSignal.SIGTERM, PosixSignal.SIGINT];

    /// <summary>Listens until disposed.</summary>
    public static StopSignals Listen() => new();

    /// <summary>True once a signal asked the run to end; the first time, the log says which.</summary>
    public bool EndRun(GameEngine engine)
    {
        if (received is not { } signal) return false;
        if (!logged) engine.Log.Log($"{signal} received: quitting.");
        logged = true;
        return true;
    }

    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (received is not null) return;
                received = context.Signal.ToString();
                context.Cancel = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            // A system without the signal cannot send it either.
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
