using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// A world's run: its clock, what follows it for the records and the speedrun link, the timer at the top
/// of the HUD and the run's time on the end-of-run panel.
/// </summary>
public static class RunOverlay
{
    /// <summary>The timer's widget at the top middle of the HUD, hidden until the option shows it; added before the panels, which cover it.</summary>
    public static (Entity Panel, Label Text) AddTimer(Entity canvas)
    {
        var panel = canvas.AddPanel("Timer panel", new Vector2(0, -20), new Vector2(210, 62), UiKit.PanelFace, UiKit.Top);
        var text = panel.AddLabel("0:00.00", Vector2.Zero, 38f, width: 200f, color: UiKit.Paper, name: "Timer");
        panel.SetShown(false);
        return (panel, text);
    }

    /// <summary>The run's clock, ended by the world's clear, with the records, the timer and the speedrun link that follow it.</summary>
    public static RunClock Build(Scene scene, (Entity Panel, Label Text) timer, Entity endPanel, WorldClear clear, PausePanel pause, IReadOnlyList<ProgressField> stars)
    {
        var clock = new RunClock();
        clear.Cleared += clock.Clear;
        var recorder = new RunRecorder { Clock = clock, World = scene.Name, Stars = stars };
        var times = endPanel.AddLabel("", new Vector2(0, -248), 32f, name: "End time");
        var newBest = endPanel.AddLabel(RunEndTimes.NewBestText, new Vector2(0, -294), 34f, color: Hud.Accent, name: "End new best");
        scene.Add(new Entity("Run")
            .AddComponent(clock)
            .AddComponent(recorder)
            .AddComponent(new RunTimerLabel { Clock = clock, Panel = timer.Panel, Text = timer.Text })
            .AddComponent(new RunEndTimes { Recorder = recorder, Times = times, NewBestMark = newBest.Entity })
            .AddComponent(new SpeedrunFeed { Clock = clock, Recorder = recorder, PausePanel = pause }));
        return clock;
    }
}
