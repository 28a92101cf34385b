/*
 * Checks when a CreateGem volume places its gem, by raising trigger entries directly on the engine
 * without moving a body. PlayVisit starts the scene afresh for each visit and returns its volume,
 * while Save.save carries the Kill1 flag from one visit to the next.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.World;

public class CreateGemTests
{
    private static readonly Vector3 Point = new(-3, 2, 9);

    private static Entity PlayVisit(TestGame game)
    {
        Entity volume = null!;
        game.Play("World", scene =>
        {
            var point = scene.Add(new Entity("Spawnpoint").At(Point));
            volume = scene.Add(new Entity("GemVolume").AddComponent(new CreateGem
            {
                Spawnpoint = point.Transform,
                Prefab = new EntityTemplate("Gem", () => new Entity("SpawnedGem", "gems")),
            }));
        });
        return volume;
    }

    /// <summary>
    /// Spawns a new ball for each call, so two calls are two separate entries and not one body
    /// reported twice.
    /// </summary>
    private static void Enter(TestGame game, Entity volume) =>
        game.Engine.RaiseTriggerEnter(volume, game.Engine.Spawn(new Entity("Ball")));

    private static int Gems(TestGame game) => game.Engine.Entities.Count(e => !e.IsRemoved && e.Name == "SpawnedGem");

    [Fact]
    public void One_gem_per_visit_at_the_first_entry_after_the_switch_and_an_early_entry_does_not_use_it_up()
    {
        using var game = new TestGame();
        game.Play("Store", _ => { });
        var volume = PlayVisit(game);

        // An entry with Kill1 off places nothing, and the later count shows that it did not spend
        // the visit's gem either.
        Enter(game, volume);
        game.Frames(1);
        Assert.Equal(0, Gems(game));

        Save.save.Kill1 = true;
        Enter(game, volume);
        Enter(game, volume);
        game.Frames(1);
        var gem = Assert.Single(game.Engine.Entities, e => e.Name == "SpawnedGem");
        Assert.Equal(Point, gem.Transform.Position);
        Assert.Null(gem.Parent);

        // Kill1 is still set, so a single entry is enough. The count of 1 also shows that the
        // first visit's gem left with its scene.
        volume = PlayVisit(game);
        Enter(game, volume);
        game.Frames(1);
        Assert.Equal(1, Gems(game));
    }
}
