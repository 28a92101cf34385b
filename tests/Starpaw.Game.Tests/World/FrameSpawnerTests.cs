/*
 * Runs the four FrameSpawner kinds through the same rules, each with its own spawn flag and
 * removal flag. A test sets flags in the live store, builds a one-spawner world with PlayWorld and
 * counts the copies placed. The store has to exist before flags are set, so GameWithStore plays an
 * empty scene first. Playing the world again stands for a new visit with the flags kept.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.World;

public class FrameSpawnerTests
{
    private static readonly Vector3 Point = new(4, 1, -6);
    /// <summary>
    /// A turn that is not the identity, so a copy that ignored the spawn point's rotation would be
    /// noticed.
    /// </summary>
    private static readonly Quaternion Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

    /// <summary>
    /// Each row holds the spawner kind, the flag that makes it place its copy, and the flag that
    /// removes it on a later visit.
    /// </summary>
    public static TheoryData<string, string, string> Spawners => new()
    {
        { "Spawn1", "Kill1", "LS4aa1" },
        { "SpawnStar2", "Kill2", "LS4aa2" },
        { "SpawnStar3", "Kill3", "LS4aa3" },
        { "SpawnStar4", "Kill4", "LS4aa4" },
    };

    private static IEnumerable<(string Kind, string SpawnFlag, string RemovalFlag)> Rows() =>
        Spawners.Select(row => ((string)row[0], (string)row[1], (string)row[2]));

    /// <summary>
    /// The last arm takes every other name, so a new row needs an arm of its own or it would
    /// silently test SpawnStar4.
    /// </summary>
    private static FrameSpawner Make(string kind) => kind switch
    {
        "Spawn1" => new Spawn1(),
        "SpawnStar2" => new SpawnStar2(),
        "SpawnStar3" => new SpawnStar3(),
        _ => new SpawnStar4(),
    };

    /// <summary>
    /// Looks up the flag's slot by name and writes it in the live store only; nothing is saved to
    /// the file.
    /// </summary>
    private static void SetFlag(string name, bool value) => Save.save.Values.Bools[ProgressTable.Get(name).Slot] = value;

    /// <summary>A game whose live store survives from a first scene, so flags can be set before the world starts.</summary>
    private static TestGame GameWithStore()
    {
        var game = new TestGame();
        game.Play("Store", _ => { });
        return game;
    }

    private static void PlayWorld(TestGame game, string kind) =>
        game.Play("World", scene =>
        {
            var point = scene.Add(new Entity("Spawnpoint").At(Point));
            point.Transform.LocalRotation = Facing;
            var spawner = Make(kind);
            spawner.Spawnpoint = point.Transform;
            spawner.Prefab = new EntityTemplate("Star", () => new Entity("SpawnedStar", "StarL4"));
            scene.Add(new Entity("Spawner").AddComponent(spawner));
        });

    private static int Copies(TestGame game) => game.Engine.Entities.Count(e => !e.IsRemoved && e.Name == "SpawnedStar");

    [Theory]
    [MemberData(nameof(Spawners))]
    public void With_its_own_switch_off_a_spawner_places_nothing_whatever_the_other_flags(string kind, string spawnFlag, string removalFlag)
    {
        using var game = GameWithStore();
        // Raises the flags of the other three rows. For Spawn1 that is Kill2 to Kill4 and LS4aa2
        // to LS4aa4, while Kill1 and LS4aa1 stay off. A spawner wired to a neighbour's flag would
        // place a copy or be gone.
        foreach (var (_, otherSpawn, otherRemoval) in Rows())
        {
            if (otherSpawn != spawnFlag) SetFlag(otherSpawn, true);
            if (otherRemoval != removalFlag) SetFlag(otherRemoval, true);
        }
        PlayWorld(game, kind);
        game.Frames(30);
        Assert.Equal(0, Copies(game));
        // The name misleads: created is true while the copy is still to be placed and turns false
        // once it has been.
        Assert.True(game.Find<FrameSpawner>().created);
    }

    [Theory]
    [MemberData(nameof(Spawners))]
    public void The_switch_touched_during_a_visit_places_one_copy_at_the_spawn_point_by_the_next_frame(string kind, string spawnFlag, string _)
    {
        using var game = GameWithStore();
        PlayWorld(game, kind);
        // A few frames with the flag off first, so the copy answers a change during the visit and
        // not the state at its start.
        game.Frames(3);
        SetFlag(spawnFlag, true);
        game.Frames(1);

        var copy = Assert.Single(game.Engine.Entities, e => e.Name == "SpawnedStar");
        // The copy stands free in the scene, so its position and rotation are compared directly
        // with the spawn point's.
        Assert.Null(copy.Parent);
        Assert.Equal(Point, copy.Transform.Position);
        Assert.Equal(Facing, copy.Transform.Rotation);
        Assert.False(game.Find<FrameSpawner>().created);

        // The flag stays on for 30 more frames, and a spawner that placed a copy each frame would
        // show here.
        game.Frames(30);
        Assert.Equal(1, Copies(game));
    }

    [Theory]
    [MemberData(nameof(Spawners))]
    public void A_set_switch_places_the_copy_again_on_every_visit_until_its_star_is_taken(string kind, string spawnFlag, string removalFlag)
    {
        using var game = GameWithStore();
        SetFlag(spawnFlag, true);
        PlayWorld(game, kind);
        // No extra frame is run: with the flag already set, the copy is there when Play returns.
        Assert.Equal(1, Copies(game));

        // Taken during the visit: the spent spawner stays until the scene ends.
        SetFlag(removalFlag, true);
        game.Frames(5);
        Assert.NotNull(game.Engine.FindByName("Spawner"));

        // Both flags are now set, so this visit must drop its spawner. The earlier copy has to be
        // gone too, as the count takes in every copy not removed.
        PlayWorld(game, kind);
        game.Frames(5);
        Assert.Null(game.Engine.FindByName("Spawner"));
        Assert.Equal(0, Copies(game));
    }

    [Fact]
    public void A_visit_that_starts_with_the_star_taken_removes_the_spawner_before_it_places_anything()
    {
        using var game = GameWithStore();
        // With both flags on from the start, removal has to win over placing.
        SetFlag("Kill3", true);
        SetFlag("LS4aa3", true);
        PlayWorld(game, "SpawnStar3");
        game.Frames(1);
        Assert.Null(game.Engine.FindByName("Spawner"));
        Assert.Equal(0, Copies(game));
    }
}
