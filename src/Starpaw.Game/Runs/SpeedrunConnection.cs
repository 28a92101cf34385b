using Starpaw.Engine;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Runs;

/// <summary>
/// The speedrun link of one engine, on an entity that outlives every scene: the connection itself, the
/// game time of the worlds already played in this timer run, and the link's log lines, taken into the
/// game's log on the game's thread. It goes with the engine, or when the option is turned off.
/// </summary>
internal sealed class SpeedrunConnection : Component, IPerFrame, IRunsOnUiTime
{
    /// <summary>The settings key of the server's port, for a LiveSplit Server set to another than its usual one.</summary>
    public const string PortSetting = "speedrun.port";

    private static readonly EngineLocal<SpeedrunConnection> live = new();

    private SpeedrunLink? link;

    public SpeedrunLink Link => link!;

    /// <summary>World seconds of the visits that ended since the timer was started or last reset: a run through several worlds is one time.</summary>
    public double EarlierVisits { get; set; }

    /// <summary>The engine's connection, made (and connecting) on first use.</summary>
    public static SpeedrunConnection Open(GameEngine engine)
    {
        if (live.Of(engine) is { } open && IsLive(open)) return open;
        var connection = new SpeedrunConnection { link = new SpeedrunLink(PortOf(engine)) };
        engine.KeepAcrossScenes(engine.Spawn(new Entity("Speedrun link").AddComponent(connection)));
        live.Set(engine, connection);
        return connection;
    }

    /// <summary>Ends the engine's connection, if it has one.</summary>
    public static void Close(GameEngine engine)
    {
        if (live.Of(engine) is not { } open || !IsLive(open)) return;
        live.Set(engine, null);
        engine.Remove(open.Entity);
        open.EndLink();
    }

    internal static bool IsLive(SpeedrunConnection connection) => !connection.Entity.IsRemoved && !connection.Entity.RemovalRequested;

    private static int PortOf(GameEngine engine)
    {
        var port = engine.Settings.GetFloat(PortSetting, SpeedrunLink.DefaultPort);
        return port is >= 1 and <= 65535 && port == MathF.Floor(port) ? (int)port : SpeedrunLink.DefaultPort;
    }

    void IPerFrame.OnUpdate()
    {
        if (link is null) return;
        while (link.TryTakeLogLine(out var line)) Engine.Log.Log(line);
    }

    protected override void OnDestroyed()
    {
        if (live.Of(Engine) == this) live.Set(Engine, null);
        EndLink();
    }

    private void EndLink()
    {
        if (link is null) return;
        link.Dispose();
        while (link.TryTakeLogLine(out var line)) Engine.Log.Log(line);
        link = null;
    }
}
