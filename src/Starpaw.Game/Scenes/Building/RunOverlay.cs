using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Models;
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

    /// <summary>How much of its colour a ghost's part keeps, and how much it shows of what lies behind it.</summary>
    private const float GhostTint = 0.45f, GhostOpacity = 0.42f;

    private static readonly Rgba GhostGlow = Rgba.Hex(0xCFE8FF);

    /// <summary>What samples the animal in play for the run's ghost, and the see-through copy of the ghost it races, if it races one.</summary>
    public static void AddGhosts(Scene scene, RunClock clock, Animal inPlay)
    {
        var records = clock.Entity.Get<RunRecorder>()!;
        scene.Add(new Entity("Ghost recorder").AddComponent(new GhostRecorder { Clock = clock, Records = records, Body = inPlay.Body }));
        if (GhostRace.For(scene.Engine, scene.Name) is not { } ghost) return;
        var feetBelow = AnimalTuning.Of(ghost.Header.Rabbit).BodyHeight / 2;
        var model = ghost.Header.Rabbit ? RabbitModel.Build(feetBelow) : TigerModel.Build(feetBelow);
        Fade(model);
        var copy = new Entity("Ghost").AddComponent(new Animator());
        copy.AddChild(model);
        copy.AddComponent(new GhostRunner { Clock = clock, Ghost = ghost, Model = model });
        scene.Add(copy);
    }

    /// <summary>Pales every part of a model and makes it see-through; a ghost has no body, so it casts no shadow either.</summary>
    private static void Fade(Entity part)
    {
        foreach (var shape in part.Components.OfType<ShapeRenderer>())
        {
            shape.Color = Rgba.Lerp(GhostGlow, shape.Color, GhostTint).WithAlpha(shape.Color.A * GhostOpacity);
            shape.CastsShadow = false;
        }
        foreach (var child in part.Transform.Children) Fade(child.Entity);
    }
}
