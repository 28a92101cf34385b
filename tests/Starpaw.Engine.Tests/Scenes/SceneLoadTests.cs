/*
 * Covers how one scene gives way to another, how bad loads are handled and how copies of a
 * template are placed. A scene is registered as a name with a builder; Load only queues it, and
 * the swap happens when the next frame begins. The first test follows one swap through its hooks,
 * its survivors and the order of entities afterwards.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Compares by distance, so float rounding from chained transforms does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_load_replaces_the_scene_at_the_start_of_the_next_frame_and_kept_entities_stay()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var keeper = new Entity("Keeper").AddComponent(new HookJournal(journal));
        var keptChild = keeper.AddChild(new Entity("KeptChild"));
        var rig = new Entity("Rig").At(new Vector3(4, 0, 0));
        var camera = rig.AddChild(new Entity("Camera")).At(new Vector3(0, 2, 0));
        game.Engine.Scenes.Register("Second", s => s.Add(new Entity("Newcomer").AddComponent(new HookJournal(journal))));
        game.Play("First", s =>
        {
            s.Add(new Entity("Leaver").AddComponent(new HookJournal(journal)));
            s.Add(keeper);
            s.Add(rig);
        });
        game.Engine.KeepAcrossScenes(keeper);
        // The camera is kept but its rig is not, so the swap has to detach the camera from a
        // parent that is about to go.
        game.Engine.KeepAcrossScenes(camera);
        Assert.Equal("First", game.Engine.Scenes.ActiveSceneName);

        journal.Clear();
        var first = game.Engine.Scenes.Active;
        // This only queues the swap: the name and the lookup just below still answer from the old
        // scene until a frame runs.
        game.Engine.Scenes.Load("Second");
        Assert.Equal("First", game.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(game.Engine.FindByName("Leaver"));

        game.Frames(1);
        Assert.Equal("Second", game.Engine.Scenes.ActiveSceneName);
        // Keeper has no created or started line because it simply goes on. Physics lines are
        // filtered out, since whether a step falls in this frame depends on time carried over from
        // earlier ones.
        Assert.Equal(["Leaver destroyed", "Newcomer created", "Newcomer started", "Keeper update", "Newcomer update", "Keeper late", "Newcomer late"],
            journal.Where(l => !l.EndsWith("physics")));
        Assert.Null(game.Engine.FindByName("Leaver"));
        // The child was never marked as kept; it stays because its parent does.
        Assert.Same(keptChild, game.Engine.FindByName("KeptChild"));
        Assert.True(rig.IsRemoved);
        Assert.False(camera.IsRemoved);
        Assert.Null(camera.Parent);
        // Losing its parent must not move it: the rig's (4, 0, 0) plus its own (0, 2, 0) is now
        // its position in the world.
        Near(new Vector3(4, 2, 0), camera.Transform.Position);

        // The survivors moved on, ahead of the newcomers; the scene left behind owns nothing.
        Assert.Empty(first.Entities);
        Assert.Equal(["Keeper", "KeptChild", "Camera", "Newcomer"], game.Engine.Scenes.Active.Entities.Select(e => e.Name));
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_with_the_name_and_the_catalogue()
    {
        using var game = new TestEngine();
        game.Play("Home", _ => { });

        var error = Assert.Throws<ArgumentException>(() => game.Engine.Scenes.Load("Nowhere"));
        Assert.Contains("\"Nowhere\"", error.Message);
        Assert.Contains("Home", error.Message);
        // A refused name must leave nothing queued, or the next frame would act on it.
        Assert.False(game.Engine.Scenes.HasPendingLoad);
        game.Frames(1);
        Assert.Equal("Home", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_on_one_line_and_the_frames_go_on()
    {
        using var game = new TestEngine();
        game.Play("Broken", s =>
        {
            s.Add(new Entity("Half"));
            throw new InvalidOperationException("missing piece\nsecond line");
        });
        game.Frames(2);

        // The scene counts as active even though its builder threw halfway through.
        Assert.Equal("Broken", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(3, game.Frame);
        // The line break in the message becomes " | ", which keeps the failure on one log line.
        Assert.Contains("Loading scene \"Broken\" failed: InvalidOperationException: missing piece | second line", game.Log);
    }

    [Fact]
    public void Copies_of_a_template_stand_at_their_own_position_and_rotation()
    {
        using var game = new TestEngine();
        var template = new EntityTemplate("Star", () =>
        {
            var star = new Entity("Star", "Pickup");
            star.AddChild(new Entity("Glow")).At(new Vector3(0, 0, 1));
            return star;
        });
        game.Play("Test", _ => { });
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var first = game.Engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var second = game.Engine.Instantiate(template, new Vector3(-5, 0, 0), quarterTurn);

        Assert.NotSame(first, second);
        Assert.Equal("Pickup", second.Tag);
        Near(new Vector3(1, 2, 4), first.Transform.Children[0].Entity.Transform.Position);
        // A quarter turn about Y carries the glow's local +Z onto +X, so it stands at -5 + 1 = -4
        // on the x axis.
        Near(new Vector3(-4, 0, 0), second.Transform.Children[0].Entity.Transform.Position);
        // Two copies of two entities each; the template itself puts nothing in the engine.
        Assert.Equal(4, game.Engine.Entities.Count);
    }
}
