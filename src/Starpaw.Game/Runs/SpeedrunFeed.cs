using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Game.Options;
using Starpaw.Game.Scenes;
using Starpaw.Game.UI;

namespace Starpaw.Game.Runs;

/// <summary>
/// Tells the speedrun link what a world's run does, while the "Speedrun timer link" option is on: a world
/// entered from the menu starts the timer on game time and holds it there (the game sets it, about ten
/// times a second); a split at each cleared world or at each quarter of a world's stars, as the player
/// chose; the game time held while the pause panel shows; and a reset on a restart only if the player
/// asked for one. With the option off it costs a settings look-up a frame.
/// </summary>
public sealed class SpeedrunFeed : Component, IPerFrame, IRunsOnUiTime
{
    public required RunClock Clock { get; init; }
    public required RunRecorder Recorder { get; init; }
    public required PausePanel PausePanel { get; init; }

    public const string StartTimer = "starttimer", OnGameTime = "switchto gametime", HoldGameTime = "pausegametime", Split = "split", Reset = "reset";

    private SpeedrunConnection? connection;
    private bool pauseShown;
    private int quartersSplit;

    protected override void OnStart()
    {
        Clock.Cleared += SplitOnClear;
        if (!GameOptions.SpeedrunLink.IsOn(Engine.Settings)) return;
        // A restart goes on with the timer as it runs, unless the player asked for a fresh one.
        var scenes = Engine.Scenes;
        var restart = scenes.PreviousSceneName == scenes.ActiveSceneName && GameScenes.IsWorld(scenes.ActiveSceneName);
        var reset = restart && GameOptions.ResetTimerOnRestart.IsOn(Engine.Settings);
        Connect(startTimer: !restart || reset, reset);
    }

    private void Connect(bool startTimer, bool reset)
    {
        connection = SpeedrunConnection.Open(Engine);
        quartersSplit = QuartersReached();
        pauseShown = PausePanel.IsOpen;
        var link = connection.Link;
        if (reset)
        {
            link.Send(Reset);
            connection.EarlierVisits = 0;
        }
        if (!startTimer) return;
        link.Send(StartTimer);
        link.Send(OnGameTime);
        link.Send(HoldGameTime);
    }

    void IPerFrame.OnUpdate()
    {
        var on = GameOptions.SpeedrunLink.IsOn(Engine.Settings);
        if (connection is null)
        {
            // Turned on over the pause panel: the run is under way, so the timer starts from here.
            if (on) Connect(startTimer: true, reset: false);
            return;
        }
        if (!on)
        {
            SpeedrunConnection.Close(Engine);
            connection = null;
            return;
        }
        var link = connection.Link;
        link.KeepGameTime(GameTime);
        if (PausePanel.IsOpen && !pauseShown) link.Send(HoldGameTime);
        pauseShown = PausePanel.IsOpen;
        if (GameOptions.SpeedrunSplits.Read(Engine.Settings) != GameOptions.SplitOnQuarter) return;
        for (var reached = QuartersReached(); quartersSplit < reached; quartersSplit++) SendSplit();
    }

    private double GameTime => connection!.EarlierVisits + Clock.Seconds;

    private int QuartersReached()
    {
        var quarters = 0;
        while (quarters < WorldRecord.Quarters && Recorder.Stars.Count > 0 && Recorder.TakenInWorld >= Recorder.StarsFor(quarters + 1)) quarters++;
        return quarters;
    }

    private void SplitOnClear()
    {
        if (connection is null || GameOptions.SpeedrunSplits.Read(Engine.Settings) != GameOptions.SplitOnClear) return;
        SendSplit();
    }

    /// <summary>The game time of the moment first, so the split lands on it and not on the last time sent.</summary>
    private void SendSplit()
    {
        var link = connection!.Link;
        link.KeepGameTime(GameTime);
        link.Send("setgametime " + SpeedrunLink.TimeText(GameTime));
        link.Send(Split);
    }

    protected override void OnDestroyed()
    {
        Clock.Cleared -= SplitOnClear;
        if (connection is null || !SpeedrunConnection.IsLive(connection)) return;
        connection.EarlierVisits += Clock.Seconds;
    }
}
