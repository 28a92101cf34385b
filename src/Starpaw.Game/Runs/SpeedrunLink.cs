using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Starpaw.Game.Runs;

/// <summary>
/// A connection to a LiveSplit Server on this computer, kept by a thread of its own so that no frame
/// ever waits on the network: the game hands it lines and the run's game time, and the thread sends
/// them, keeping the server's game time current about ten times a second. It reaches the loopback
/// address only, never another computer. A server that is not there, or goes away, is tried again
/// after a wait that doubles up to a few seconds; the connection and each loss are told once, through
/// lines the game takes into its log.
/// </summary>
public sealed class SpeedrunLink : IDisposable
{
    public const int DefaultPort = 16834;

    /// <summary>Lines the game asked for that wait for a connection; past this many the oldest go, as an hour without a server would otherwise pile them up.</summary>
    public const int MaxWaitingLines = 256;

    private static readonly TimeSpan GameTimeGap = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(4);

    private readonly ConcurrentQueue<string> waiting = new();
    private readonly ConcurrentQueue<string> logLines = new();
    private readonly AutoResetEvent wake = new(false);
    private volatile bool stopping;
    private Socket? connected;

    /// <summary>The game time to keep on the server, in milliseconds; below zero while there is none to keep.</summary>
    private long gameTimeMs = -1;

    public SpeedrunLink(int port)
    {
        Port = port;
        new Thread(Run) { IsBackground = true, Name = "Speedrun timer link" }.Start();
    }

    public int Port { get; }

    /// <summary>Sends a command line (the newline is added) once connected, after those asked for before it.</summary>
    public void Send(string command)
    {
        waiting.Enqueue(command);
        while (waiting.Count > MaxWaitingLines && waiting.TryDequeue(out _)) { }
        wake.Set();
    }

    /// <summary>The run's game time, which the thread keeps current on the server; called every frame, it allocates nothing.</summary>
    public void KeepGameTime(double seconds) => Interlocked.Exchange(ref gameTimeMs, (long)Math.Floor(Math.Max(0, seconds) * 1000));

    /// <summary>A line for the game's log, taken on the game's own thread.</summary>
    public bool TryTakeLogLine(out string line) => logLines.TryDequeue(out line!);

    /// <summary>A game time as the server's setgametime reads it: hours, minutes, seconds and milliseconds, "0:01:05.120".</summary>
    public static string TimeText(double seconds) => TimeText((long)Math.Floor(Math.Max(0, seconds) * 1000 + 1e-6));

    private static string TimeText(long ms) =>
        string.Create(CultureInfo.InvariantCulture, $"{ms / 3_600_000}:{ms / 60_000 % 60:00}:{ms / 1000 % 60:00}.{ms % 1000:000}");

    private string Where => $"the LiveSplit Server at localhost:{Port.ToString(CultureInfo.InvariantCulture)}";

    private void Run()
    {
        var retry = FirstRetry;
        while (!stopping)
        {
            var socket = TryConnect();
            if (socket is null)
            {
                wake.WaitOne(retry);
                retry = retry * 2 > LastRetry ? LastRetry : retry * 2;
                continue;
            }
            retry = FirstRetry;
            logLines.Enqueue($"Speedrun timer link: connected to {Where}.");
            Volatile.Write(ref connected, socket);
            // Stopped while connecting: Dispose may have looked before the connection was there to close.
            if (stopping) socket.Dispose();
            using (socket)
            {
                try
                {
                    Serve(socket);
                }
                catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
                {
                    // The server went away; told below.
                }
            }
            Volatile.Write(ref connected, null);
            if (!stopping) logLines.Enqueue($"Speedrun timer link: lost {Where}; connecting again when it is back.");
        }
    }

    private Socket? TryConnect()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            // On the loopback a port with no server refuses at once; this thread is the only one that waits.
            socket.Connect(new IPEndPoint(IPAddress.Loopback, Port));
            return socket;
        }
        catch (SocketException)
        {
            // No server yet: tried again after the wait.
        }
        socket.Dispose();
        return null;
    }

    private void Serve(Socket socket)
    {
        var sentTime = -1L;
        var nextTimeAt = Environment.TickCount64;
        var incoming = new byte[256];
        while (!stopping)
        {
            // The server answers only questions, which the game never asks; what it sends is read and let go, and nothing to read on a readable socket is its close.
            if (socket.Poll(0, SelectMode.SelectRead) && socket.Receive(incoming) == 0) throw new IOException("closed by the server");
            while (waiting.TryPeek(out var line))
            {
                Write(socket, line);
                waiting.TryDequeue(out _);
            }
            var time = Interlocked.Read(ref gameTimeMs);
            // The network's own pace, not the game's: real milliseconds between updates.
            if (time >= 0 && time != sentTime && Environment.TickCount64 >= nextTimeAt)
            {
                Write(socket, "setgametime " + TimeText(time));
                sentTime = time;
                nextTimeAt = Environment.TickCount64 + (long)GameTimeGap.TotalMilliseconds;
            }
            wake.WaitOne(GameTimeGap / 4);
        }
    }

    /// <summary>A command and the carriage return and line feed the server's commands end in.</summary>
    private static void Write(Socket socket, string line)
    {
        var bytes = Encoding.ASCII.GetBytes(line + "\r\n");
        var sent = 0;
        while (sent < bytes.Length) sent += socket.Send(bytes, sent, bytes.Length - sent, SocketFlags.None);
    }

    /// <summary>
    /// Stops the thread without waiting for it: the switch is read at its next look, and closing the
    /// connection ends a send a server that reads nothing has left hanging. Turning the option off mid-run
    /// must not hold that frame.
    /// </summary>
    public void Dispose()
    {
        stopping = true;
        wake.Set();
        Volatile.Read(ref connected)?.Dispose();
    }
}
