using Starpaw.Engine;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Runs;

/// <summary>
/// The speedrun link of one engine, a service that outlives every scene: the connection itself, the
/// game time of the worlds already played in this timer run, and the link's log lines, taken into the
/// game's log on the game's thread. It goes with the engine, or when the option is turned off.
/// </summary>
internal sealed class SpeedrunConnection : IPerFrame, IRunsOnUiTime, IDisposable
{
    /// <summary>The settings key of the server's port, for a LiveSplit Server set to another than its usual one.</summary>
    public const string PortSetting = "speedrun.port";

    private readonly GameEngine engine;
    private SpeedrunLink? link;

    private SpeedrunConnection(GameEngine engine)
    {
        this.engine = engine;
        link = new SpeedrunLink(PortOf(engine));
    }

    public SpeedrunLink Link => link!;

    /// <summary>World seconds of the visits that ended since the timer was started or last reset: a run through several worlds is one time.</summary>
    public double EarlierVisits { get; set; }

    /// <summary>The engine's connection, made (and connecting) on first use.</summary>
    public static SpeedrunConnection Open(GameEngine engine) => engine.Services.Get(() => new SpeedrunConnection(engine));

    /// <summary>Ends the engine's connection, if it has one.</summary>
    public static void Close(GameEngine engine) => engine.Services.Remove<SpeedrunConnection>()?.Dispose();

    internal static bool IsLive(SpeedrunConnection connection) => connection.engine.Services.Find<SpeedrunConnection>() == connection;

    private static int PortOf(GameEngine engine)
    {
        var port = engine.Settings.GetFloat(PortSetting, SpeedrunLink.DefaultPort);
        return port is >= 1 and <= 65535 && port == MathF.Floor(port) ? (int)port : SpeedrunLink.DefaultPort;
    }

    void IPerFrame.OnUpdate()
    {
        if (link is null) return;
        while (link.TryTakeLogLine(out var line)) engine.Log.Log(line);
    }

    public void Dispose()
    {
        if (link is null) return;
        link.Dispose();
        while (link.TryTakeLogLine(out var line)) engine.Log.Log(line);
        link = null;
    }
}
