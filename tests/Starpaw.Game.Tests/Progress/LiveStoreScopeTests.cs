/*
 * Checks which store the static Save.save points to as games start, step and end. Stepping a game
 * makes its own store the live one, so code in that game's components reaches it without being
 * handed a reference. The tests compare the references after each step, since a mix-up would
 * otherwise show only as wrong scores.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

/// <summary>The static live store belongs to the engine that steps: two games in one process never share it.</summary>
public class LiveStoreScopeTests
{
    /// <summary>Adds a gem to the live store every frame, as scoring would.</summary>
    private sealed class GemTap : Component, IPerFrame
    {
        void IPerFrame.OnUpdate() => Save.save.gems += 1;
    }

    [Fact]
    public void Two_games_stepped_in_turn_each_reach_their_own_store()
    {
        using var first = new TestGame();
        using var second = new TestGame();
        first.Play("First", s => s.Add(new Entity("Gem tap").AddComponent(new GemTap())));
        var firstStore = Save.save;
        second.Play("Second", _ => { });
        var secondStore = Save.save;
        Assert.NotSame(firstStore, secondStore);

        for (var i = 0; i < 10; i++)
        {
            first.Frames(1);
            Assert.Same(firstStore, Save.save);
            second.Frames(1);
            Assert.Same(secondStore, Save.save);
        }
        // Play steps one frame and the loop ten, giving 11; the second game has no GemTap and must
        // stay at 0.
        Assert.Equal(11f, firstStore.gems);
        Assert.Equal(0f, secondStore.gems);
    }

    [Fact]
    public void A_game_has_its_store_from_its_first_scene_and_a_disposed_one_leaves_none_behind()
    {
        using (var game = new TestGame())
        {
            Assert.Null(Save.save);
            game.Play("First", _ => { });
            Assert.NotNull(Save.save);
        }
        Assert.Null(Save.save);

        // An engine without the game on top sets up no store, even while it plays a scene.
        using var engine = new TestEngine();
        engine.Play("First", s => s.Add(new Entity("No store here")));
        Assert.Null(Save.save);
    }
}
