/*
 * Checks the services an engine holds: at most one per type, looked up by type, stepped each frame
 * if they implement IPerFrame, and disposed along with the engine. The small services and the
 * Stepper component add names to a journal list the test passes in, so the order of entries is the
 * order of the steps. TestEngine.Play puts up a scene and already runs one frame, which the
 * expected counts include; Frames then runs as many more as asked.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Scenes;

public class EngineServicesTests
{
    /// <summary>Writes its name into a shared journal each frame, as a component would.</summary>
    private class Journalling(string name, List<string> journal) : IPerFrame
    {
        void IPerFrame.OnUpdate() => journal.Add(name);
    }

    /// <summary>
    /// The step is inherited and only the marker interface is added, so any difference from
    /// Journalling during a pause comes from the marker.
    /// </summary>
    private sealed class OnUiTime(string name, List<string> journal) : Journalling(name, journal), IRunsOnUiTime;

    private sealed class Stepper(List<string> journal) : Component, IPerFrame
    {
        void IPerFrame.OnUpdate() => journal.Add("component");
    }

    private sealed class Failing : IPerFrame
    {
        public int Calls { get; private set; }

        void IPerFrame.OnUpdate()
        {
            // Counted before the throw, so failed steps are included.
            Calls++;
            throw new InvalidOperationException("out of order");
        }
    }

    private sealed class Held : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Each_engine_keeps_its_own_service_of_each_type()
    {
        using var first = new TestEngine();
        using var second = new TestEngine();

        var held = first.Engine.Services.Get(() => new Held());
        second.Engine.Services.Add(new List<int> { 2 });

        // The factory runs only when the type has no service yet, so this call returns the first
        // object.
        Assert.Same(held, first.Engine.Services.Get(() => new Held()));
        Assert.Null(second.Engine.Services.Find<Held>());
        Assert.Null(first.Engine.Services.Find<List<int>>());
        Assert.Equal([2], second.Engine.Services.Find<List<int>>());
        // Adding a type that is already there throws and does not replace the earlier service.
        Assert.Throws<InvalidOperationException>(() => second.Engine.Services.Add(new List<int>()));
    }

    [Fact]
    public void Service_steps_run_before_the_components_in_the_order_the_services_came_and_wait_out_a_pause_unless_on_UI_time()
    {
        var journal = new List<string>();
        using var game = new TestEngine();
        game.Engine.Services.Add(new Journalling("world", journal));
        game.Engine.Services.Add(new OnUiTime("ui", journal));
        game.Play("Scene", s => s.Add(new Entity("Stepper").AddComponent(new Stepper(journal))));
        // Drops the entries from the frame that Play ran.
        journal.Clear();

        game.Frames(1);
        game.Engine.Time.Pause("test");
        game.Frames(1);
        game.Engine.Time.Resume("test");
        // Removal goes by the exact type: OnUiTime derives from Journalling, yet "ui" still steps
        // in the last frame.
        game.Engine.Services.Remove<Journalling>();
        game.Frames(1);

        // By frame: world, ui, component while running; ui alone while paused; then ui, component
        // once "world" is removed.
        Assert.Equal(["world", "ui", "component", "ui", "ui", "component"], journal);
    }

    [Fact]
    public void A_failing_service_step_is_logged_once_while_it_repeats_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var game = new TestEngine();
        var failing = game.Engine.Services.Add(new Failing());
        game.Play("Scene", s => s.Add(new Entity("Stepper").AddComponent(new Stepper(journal))));

        game.Frames(9);

        // One frame from Play and nine from Frames make ten. The component also ran ten times, so
        // the failure did not cut any frame short.
        Assert.Equal((10, 10), (failing.Calls, journal.Count));
        Assert.Equal(["The Failing service failed in its per-frame step: InvalidOperationException: out of order"], game.Log);
    }

    [Fact]
    public void A_service_leaves_with_its_engine_disposed_unless_it_was_taken_away_first()
    {
        Held kept, taken;
        using (var game = new TestEngine())
        {
            kept = game.Engine.Services.Add(new Held());
            taken = new Held();
            // A Held is already registered and a second would be refused, so this one goes in
            // wrapped in a list, which is its own service type.
            game.Engine.Services.Add(new List<Held> { taken });
            game.Engine.Services.Remove<List<Held>>();
        }
        Assert.True(kept.Disposed);
        Assert.False(taken.Disposed);
    }

    [Fact]
    public void A_change_in_one_engine_leaves_the_counts_of_another_alone()
    {
        using var first = new TestEngine();
        using var second = new TestEngine();
        Entity? box = null, child = null;
        first.Play("Scene", s => { box = s.Add(new Entity("Box")); child = s.Add(new Entity("Child")); });
        // Taken after Play, since adding entities may itself move the counts.
        var before = (second.Engine.Versions.Tree, second.Engine.Versions.Shown, second.Engine.Versions.Hierarchy);
        var firstBefore = (first.Engine.Versions.Shown, first.Engine.Versions.Hierarchy);

        box!.SetShown(false);
        child!.Transform.SetParent(box.Transform);

        Assert.Equal(before, (second.Engine.Versions.Tree, second.Engine.Versions.Shown, second.Engine.Versions.Hierarchy));
        // Hiding the box moves Shown by exactly one and the new parent moves Hierarchy by exactly
        // one; neither change touches the other count.
        Assert.Equal((firstBefore.Shown + 1, firstBefore.Hierarchy + 1), (first.Engine.Versions.Shown, first.Engine.Versions.Hierarchy));
    }
}
