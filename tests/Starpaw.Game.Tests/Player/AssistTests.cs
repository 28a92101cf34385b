/*
 * Runs the game's own scenes and checks that safe landing and game speed take effect when written
 * to the settings during play. World loads a scene, a test writes GameOptions values into that
 * engine's settings, then steps frames and reads the result from transforms, clocks, sounds or
 * labels. DropOver supplies the fall into water or lava, and Jump measures one whole jump in a
 * game of its own so that two speeds can be compared. Default frames last 1/60 s, so the frame
 * counts here are also times: 60 frames are one second.
 */
using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

/// <summary>The two assists that bend the rules: off in a fresh settings store, each at once in play when chosen, and marked while in use.</summary>
public class AssistTests
{
    private static TestGame World(string scene)
    {
        var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        return game;
    }

    /// <summary>Puts the animal in the air over the world's hazard of that kind, clear of every top.</summary>
    private static void DropOver(TestGame game, HazardKind kind)
    {
        var body = game.Named("Tiger body");
        // Single throws unless the scene has exactly one hazard of this kind, so this suits the
        // water and lava cases; spikes are touched another way below.
        var hazard = game.FindAll<Hazard>().Single(h => h.Kind == kind).Entity;
        var top = hazard.Transform.Position.Y + hazard.Get<BoxCollider>()!.Size.Y / 2;
        var layout = game.Find<LevelLayout>();
        // Looks for a gap by stepping from the start towards -Z, one unit at a time, up to 300
        // units, at the height of the hazard's top. The first point that no surface covers, with a
        // margin of 3, wins; if there is none, First throws.
        var over = Enumerable.Range(1, 300).Select(step => layout.Start with { Y = top } - Vector3.UnitZ * step)
            .First(p => !layout.Surfaces.Any(s => s.Covers(p, 3f)));
        // The body's position is its centre, so half its height plus 0.3 leaves its foot 0.3 above
        // the hazard. The parent is what moves, and the body's local offset is then cleared, since
        // it would otherwise be added to the chosen point.
        body.Parent!.Transform.Position = over + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.3f);
        body.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Children without an audio source or clip compare as null and drop out. Single then insists
    /// on exactly one source with that clip.
    /// </summary>
    private static AudioSource Sound(TestGame game, string clip) =>
        game.Named("Tiger body").Transform.Children.Select(c => c.Entity.Get<AudioSource>()).Single(s => s?.Clip?.Name == clip)!;

    [Theory]
    [InlineData("Main", HazardKind.Water)]
    [InlineData("FloorIsLava", HazardKind.Lava)]
    public void Safe_landing_puts_the_animal_back_on_the_last_ground_it_stood_on(string world, HazardKind kind)
    {
        using var game = World(world);
        GameOptions.SafeLanding.Write(game.Engine.Settings, 1f);
        var body = game.Named("Tiger body").Transform;
        // A few steps along the start first, so the ground it goes back to is where it walked to.
        game.Engine.Input.SetHeld(Control.Right);
        game.Frames(20);
        game.Engine.Input.Release(Control.Right);
        // Half a second without input lets the walk end before the resting place is recorded.
        game.Frames(30);
        var stood = body.Position;

        DropOver(game, kind);
        game.Until("the animal is back on the ground", () => Vector3.Distance(body.Position, stood) < 0.3f, 60);
        // A death asks for the menu after half a second, so one more full second would expose a
        // run that was ending although the animal had been put back.
        game.Frames(60);
        Assert.Equal(world, game.Engine.Scenes.ActiveSceneName);
        Assert.True(Vector3.Distance(body.Position, stood) < 0.3f, $"the animal stands at {body.Position}, it stood at {stood}");
        Assert.Equal(0, Sound(game, "death").PlayCount);
        // A death in a hazard sinks the model more than a unit below its body, so a local height
        // near zero shows that the sinking did not start.
        Assert.True(game.Named("Tiger model").Transform.LocalPosition.Y > -0.1f, "the model has not sunk");
        game.Engine.Input.SetHeld(Control.Right);
        game.Frames(10);
        game.Check("the animal walks on", body.Position.X > stood.X + 0.5f);
    }

    /// <summary>
    /// The first two rows leave the assist off. The third turns it on and expects spikes to end the
    /// run all the same.
    /// </summary>
    [Theory]
    [InlineData("Main", HazardKind.Water, false)]
    [InlineData("FloorIsLava", HazardKind.Lava, false)]
    [InlineData("Main", HazardKind.Spikes, true)]
    public void Without_safe_landing_or_on_spikes_the_run_ends_as_ever(string world, HazardKind kind, bool safeLanding)
    {
        using var game = World(world);
        if (safeLanding) GameOptions.SafeLanding.Write(game.Engine.Settings, 1f);
        // The spike contact is raised directly, so no gap above them has to be found, and First
        // accepts a world with several.
        if (kind == HazardKind.Spikes) game.Engine.RaiseContactBegin(game.Named("Tiger body"), game.FindAll<Hazard>().First(h => h.Kind == kind).Entity);
        else DropOver(game, kind);
        game.Until("the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 90);
    }

    [Fact]
    public void Both_assists_are_off_in_a_fresh_settings_store()
    {
        using var game = World("Main");
        Assert.False(GameOptions.SafeLanding.IsOn(game.Engine.Settings));
        // Game speed is a factor, so its off value is 1, not 0.
        Assert.Equal(1f, GameOptions.GameSpeed.Read(game.Engine.Settings));
        Assert.Equal(1f, game.Engine.Time.WorldSpeed);
        Assert.False(GameOptions.AssistInUse(game.Engine.Settings));
    }

    /// <summary>A jump from standing, as heights at world times from the jump on, until the animal stands again.</summary>
    private static (float Peak, double Airtime, double WorldSeconds, double RunSeconds) Jump(float speed)
    {
        using var game = World("Main");
        GameOptions.GameSpeed.Write(game.Engine.Settings, speed);
        // The animal settles first, because the height read next is the zero line for the peak and
        // for both height checks.
        game.Frames(40);
        var body = game.Named("Tiger body").Transform;
        var ground = body.Position.Y;
        var clock = game.Find<RunClock>();
        var (worldFrom, runFrom) = (game.Engine.Time.Elapsed, clock.Seconds);
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        var jumped = game.Engine.Time.Elapsed;
        var peak = 0f;
        // Waiting for the rise comes first: on the ground the landing test below is already true
        // and would end the measurement at once.
        game.Until("the animal is up", () => body.Position.Y > ground + 0.5f, 60);
        game.Until("the animal is down", () =>
        {
            // The condition runs as the frames pass, so it also serves to record the highest point
            // seen.
            peak = MathF.Max(peak, body.Position.Y - ground);
            return body.Position.Y < ground + 0.05f;
        }, 600);
        var airtime = game.Engine.Time.Elapsed - jumped;
        return (peak, airtime, game.Engine.Time.Elapsed - worldFrom, clock.Seconds - runFrom);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_slower_game_runs_world_time_slower_and_a_jump_keeps_its_shape_in_world_time(float speed)
    {
        var usual = Jump(1f);
        var slow = Jump(speed);
        Assert.Equal(usual.Peak, slow.Peak, 0.05f);
        // One frame at full speed is about 0.017 world seconds, so 0.03 allows for takeoff and
        // landing being noticed at frame ends.
        Assert.Equal(usual.Airtime, slow.Airtime, 0.03);
        // In frames of the same length it takes longer: the world counts fewer seconds per frame.
        Assert.Equal(slow.WorldSeconds, slow.RunSeconds, 1e-6);

        using var game = World("Main");
        GameOptions.GameSpeed.Write(game.Engine.Settings, speed);
        game.Frames(1);
        var (world, ui) = (game.Engine.Time.Elapsed, game.Engine.Time.UiElapsed);
        game.Frames(60);
        // Sixty frames make one second of UI time, so the world time gained equals the speed
        // itself: 0.5 at half speed, 0.75 at three quarters.
        Assert.Equal(speed, game.Engine.Time.Elapsed - world, 1e-4);
        Assert.Equal(1.0, game.Engine.Time.UiElapsed - ui, 1e-4);

        game.Engine.Scenes.Load("Menu");
        game.Frames(2);
        // The setting still holds the slower speed here, yet the menu runs at 1.
        Assert.Equal(1f, game.Engine.Time.WorldSpeed);
    }

    /// <summary>
    /// Either assist alone is enough for the mark, and with both off the label text is empty.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "")]
    [InlineData(0.75f, false, "Assist")]
    [InlineData(1f, true, "Assist")]
    public void The_world_cards_and_the_end_panel_say_Assist_while_one_is_in_use(float speed, bool safeLanding, string mark)
    {
        using var levels = World("Levels");
        GameOptions.GameSpeed.Write(levels.Engine.Settings, speed);
        GameOptions.SafeLanding.Write(levels.Engine.Settings, safeLanding ? 1f : 0f);
        levels.Frames(1);
        foreach (var card in new[] { "Main World", "The Maze", "Floor Is Lava" })
            Assert.Equal(mark, levels.Named(card + " assist").Get<Label>()!.Text);

        // A second game with its own engine, so both options are written again before its end
        // panel is read.
        using var world = World("Main");
        GameOptions.GameSpeed.Write(world.Engine.Settings, speed);
        GameOptions.SafeLanding.Write(world.Engine.Settings, safeLanding ? 1f : 0f);
        world.Frames(1);
        Assert.Equal(mark, world.Named("End assist").Get<Label>()!.Text);
    }
}
