/*
 * Pins down when the engine calls a component's hooks, and what becomes of a frame when one of
 * them throws. The tests put journal-writing components on entities, drive a TestEngine frame by
 * frame and compare the shared journal with the whole expected sequence, so a missing, extra or
 * misplaced call fails. Play runs the first frame itself, while Load leaves it to the test; frame
 * counts after Play therefore start at one. The small components at the top spawn, remove or throw
 * in the middle of a frame.
 */
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Spawner(List<string> journal) : HookJournal(journal)
    {
        public override void OnUpdate()
        {
            base.OnUpdate();
            // The lookup limits this to one spawn: once Child is in the engine, later frames find
            // it and do nothing.
            if (Engine.FindByName("Child") is null) Engine.Spawn(new Entity("Child").AddComponent(new HookJournal(Journal)));
        }
    }

    private sealed class Remover(List<string> journal, string target) : HookJournal(journal)
    {
        public override void OnUpdate()
        {
            base.OnUpdate();
            // After the target has gone the lookup gives null, so the remover can keep running
            // without removing anything twice.
            if (Engine.FindByName(target) is { } e) Engine.Remove(e);
        }
    }

    /// <summary>
    /// Takes the after-frame step and no other, so it can add just one line to the journal per
    /// frame.
    /// </summary>
    private sealed class Follower(List<string> journal) : Component, IAfterFrame
    {
        void IAfterFrame.OnLateUpdate() => journal.Add($"{Entity.Name} late");
    }

    private sealed class Faulty : Component, IPerFrame
    {
        public int Updates { get; private set; }
        public bool Broken { get; set; } = true;

        void IPerFrame.OnUpdate()
        {
            // Counted before the throw, so failed calls are included.
            Updates++;
            if (Broken) throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void Creation_hooks_all_run_before_start_hooks_and_both_before_the_first_steps()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        game.Load("Test", s =>
        {
            s.Add(new Entity("A").AddComponent(new HookJournal(journal)));
            s.Add(new Entity("B").AddComponent(new HookJournal(journal)));
        });

        // A frame of 0.02 s is long enough for one physics step, which makes its place ahead of
        // the updates visible in the journal.
        game.Frames(1, frameTime: 0.02f);

        Assert.Equal(["A created", "B created", "A started", "B started", "A physics", "B physics", "A update", "B update", "A late", "B late"], journal);
    }

    [Fact]
    public void An_entity_spawned_during_a_frame_begins_its_hooks_on_the_next_frame()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        game.Play("Test", s => s.Add(new Entity("Parent").AddComponent(new Spawner(journal))));
        // There is no physics line yet: a single frame of the default length is shorter than a
        // fixed step. The time carries over, so the step shows up in the next frame.
        Assert.Equal(["Parent created", "Parent started", "Parent update", "Parent late"], journal);

        journal.Clear();
        game.Frames(1);
        // The child catches up on creation and start before anyone steps, then takes part in the
        // whole frame behind its parent.
        Assert.Equal(["Child created", "Child started", "Parent physics", "Child physics", "Parent update", "Child update", "Parent late", "Child late"], journal);
    }

    [Fact]
    public void A_hidden_entity_and_its_children_get_no_frame_steps_until_shown()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var box = new Entity("Box").AddComponent(new HookJournal(journal));
        var lid = box.AddChild(new Entity("Lid").AddComponent(new HookJournal(journal)));
        game.Play("Test", s => s.Add(box));
        journal.Clear();

        box.SetShown(false);
        game.Frames(3, frameTime: 0.02f);
        Assert.Empty(journal);
        // The lid was never hidden itself; its state follows from the box above it.
        Assert.False(lid.IsShown);

        box.SetShown(true);
        game.Frames(1, frameTime: 0.02f);
        // Showing again repeats neither creation nor start, and the single physics line per entity
        // shows that steps missed while hidden are not made up.
        Assert.Equal(["Box physics", "Lid physics", "Box update", "Lid update", "Box late", "Lid late"], journal);
    }

    [Fact]
    public void An_entity_hidden_from_the_start_is_created_when_first_shown()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var ghost = new Entity("Ghost").AddComponent(new HookJournal(journal));
        // Hidden before it joins the scene, so even the creation hook waits through the frame run
        // by Play and the two after it.
        ghost.SetShown(false);
        game.Play("Test", s => s.Add(ghost));
        game.Frames(2);
        Assert.Empty(journal);

        ghost.SetShown(true);
        game.Frames(1, frameTime: 0.02f);
        Assert.Equal(["Ghost created", "Ghost started", "Ghost physics", "Ghost update", "Ghost late"], journal);
    }

    [Fact]
    public void A_removed_entity_goes_with_its_children_at_the_end_of_the_frame()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var target = new Entity("Target").AddComponent(new HookJournal(journal));
        var child = target.AddChild(new Entity("TargetChild").AddComponent(new HookJournal(journal)));
        game.Play("Test", s =>
        {
            s.Add(new Entity("Remover").AddComponent(new Remover(journal, "Target")));
            s.Add(target);
        });

        // The remover runs first; the target still has its own step and after-frame step in that frame.
        // Children go before their parent, so a child's removal hook can still reach it.
        Assert.Equal(
            ["Remover created", "Target created", "TargetChild created", "Remover started", "Target started", "TargetChild started",
             "Remover update", "Target update", "TargetChild update", "Remover late", "Target late", "TargetChild late",
             "TargetChild destroyed", "Target destroyed"],
            journal);
        // Only the parent was passed to Remove, yet the child is marked removed too and neither
        // can be found any more.
        Assert.True(target.IsRemoved);
        Assert.True(child.IsRemoved);
        Assert.Null(game.Engine.FindByName("TargetChild"));
        Assert.DoesNotContain(game.Engine.Entities, e => e == target || e == child);

        journal.Clear();
        game.Frames(1);
        Assert.Equal(["Remover physics", "Remover update", "Remover late"], journal);
    }

    [Fact]
    public void A_component_takes_only_the_steps_it_implements_and_joins_them_when_it_starts()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var camera = new Entity("Camera").AddComponent(new Follower(journal));
        game.Play("Test", s => s.Add(camera));
        Assert.Equal(["Camera late"], journal);

        journal.Clear();
        camera.AddComponent(new HookJournal(journal));
        game.Frames(1, frameTime: 0.02f);
        // The two equal lines at the end come from two components: the follower, which joined
        // first, and the journal component added to the running entity.
        Assert.Equal(["Camera created", "Camera started", "Camera physics", "Camera update", "Camera late", "Camera late"], journal);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_its_component_and_entity_and_the_frame_goes_on()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var faulty = new Faulty();
        game.Play("Test", s =>
        {
            s.Add(new Entity("Wonky").AddComponent(faulty));
            s.Add(new Entity("Steady").AddComponent(new HookJournal(journal)));
        });
        // With the frame run by Play this makes 100 updates, each of which throws.
        game.Frames(99);

        Assert.Equal(100, faulty.Updates);
        Assert.Equal(100, journal.Count(l => l == "Steady late"));
        // One line for 100 failures: the first is logged at once and the 99 repeats are only
        // counted.
        Assert.Equal(["Faulty on 'Wonky' failed in its per-frame step: InvalidOperationException: broken on purpose"], game.Log);

        faulty.Broken = false;
        // The held-back count is written once the component has run this many frames without
        // failing. It says 99 because the first of the 100 failures was already logged.
        game.Frames(FaultReports.QuietFrames);
        Assert.Equal("Faulty on 'Wonky' failed 99 more time(s) in its per-frame step the same way, the last at frame 100: InvalidOperationException: broken on purpose", game.Log[^1]);
        Assert.Equal(2, game.Log.Count);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain check
    /// for negative values would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_that_is_not_a_length_of_time_is_refused(float frameTime)
    {
        using var game = new TestEngine();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Engine.Step(frameTime));
        // The refused step must not advance the frame counter.
        Assert.Equal(0, game.Frame);
    }
}
