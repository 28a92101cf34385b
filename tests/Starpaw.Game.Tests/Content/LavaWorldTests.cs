/*
 * Tests the lava world in two ways. The constructor builds it into a TestGame and keeps the
 * recorded LevelLayout, which most tests examine as plain data or search with ReachGraph. The two
 * switch-pressing tests instead load a running scene of their own, move the animal through Driver
 * frame by frame, and read the saved flags and the switch's look. xUnit creates a new instance for
 * each test case, so each case gets a freshly built layout and nothing carries over between them.
 */
using Starpaw.Game.Progress;
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

public sealed class LavaWorldTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly LevelLayout layout;

    public LavaWorldTests()
    {
        game.Play(SceneNames.FloorIsLava, scene =>
        {
            WorldScene.Build(scene, GameWorld.Lava);
        });
        // The lookup has to come after the build, because the layout it finds is the one recorded
        // while the scene was put together.
        layout = game.Find<LevelLayout>();
    }

    // However far off the walk begins, so the last step before the pedestal is any length: the walk is
    // held at the pedestal's face, never short of it, and the touch presses the switch.
    [Theory]
    [InlineData(2.5f)]
    [InlineData(2.55f)]
    [InlineData(2.6f)]
    [InlineData(2.65f)]
    [InlineData(2.7f)]
    [InlineData(2.75f)]
    [InlineData(2.8f)]
    [InlineData(2.85f)]
    public void Walking_straight_at_a_switch_presses_it(float from)
    {
        using var world = SceneUnderTest.Load(SceneNames.FloorIsLava);
        world.Frames(2);
        var play = new Driver(world);
        var button = world.Named("Kill1").Transform.Position;
        // Takes the floor to be 1.15 below the switch's centre. A body's position is its middle,
        // so half the body height plus 0.05 starts the feet just above that floor, and the ten
        // frames that follow let the body settle before it walks.
        var floor = button.Y - 1.15f;
        play.SetDown(new Vector3(button.X, floor + Game.Player.AnimalTuning.Tiger.BodyHeight / 2 + 0.05f, button.Z - from));
        world.Frames(10);
        play.Stick.InputDirection = Vector3.UnitZ;
        world.Frames(60);
        play.Stick.InputDirection = Vector3.Zero;
        world.Check($"pressed from {from} away, the body at {play.Body.Transform.Position}", play.Store.Kill1);
    }

    [Fact]
    public void A_switch_walked_into_sinks_and_turns_green_and_is_down_from_the_start_of_a_later_visit()
    {
        using var world = SceneUnderTest.Load(SceneNames.FloorIsLava);
        world.Frames(2);
        var play = new Driver(world);
        var cap = world.Named("Kill1").Get<Engine.Rendering.ShapeRenderer>()!;
        var up = cap.Color;
        world.Check("up while no one has touched it", cap.Offset == Vector3.Zero);
        play.WalkInto(world.Named("Kill1"), () => play.Store.Kill1);
        // Gives the sinking time to finish, since the next check wants the full depth to within
        // 0.01. Downward is negative, so a deeper cap has a smaller offset.
        world.Frames(20);
        world.Check($"sunk {-cap.Offset.Y:0.00} and coloured {cap.Color}", cap.Offset.Y <= -SwitchPress.Sink + 0.01f && cap.Color == Palette.SwitchDown && up == Palette.Switch);
        world.Check("still there to be seen", !world.Named("Kill1").IsRemoved && world.Named("Kill1").Get<BoxCollider>() is not null);

        // Loads the same scene again in the same engine, so the flag set by the first press is
        // still in force. With just one frame run, a cap that had to sink all over again would
        // fail here. The renderer is looked up anew because the earlier one belongs to the
        // previous visit.
        world.Engine.Scenes.Load(SceneNames.FloorIsLava);
        world.Frames(1);
        var again = world.Named("Kill1").Get<Engine.Rendering.ShapeRenderer>()!;
        world.Check("down at once on the next visit", again.Offset.Y <= -SwitchPress.Sink + 0.01f && again.Color == Palette.SwitchDown);
        world.Check("the next switch is still up", world.Named("Kill2").Get<Engine.Rendering.ShapeRenderer>()!.Color == Palette.Switch);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_star_switch_and_bonus_star_is_reached_from_the_start(string animal)
    {
        var graph = new ReachGraph(layout, animal == "tiger" ? Movers.Tiger : Movers.Rabbit);
        Assert.All(layout.Stars, s => Assert.True(graph.Reaches(s.Position), $"{s.Name} at {s.Position}: {graph.Describe(s.Position)}"));
        Assert.All(layout.Switches, s => Assert.True(graph.Reaches(s.Position), $"{s.Name} at {s.Position}: {graph.Describe(s.Position)}"));
        // A spawned star is judged at the point where its copy appears, not where the spawner
        // itself stands.
        Assert.All(game.FindAll<Spawner>(), s => Assert.True(graph.Reaches(s.Spawnpoint.Position), $"the copy of {s.GetType().Name}: {graph.Describe(s.Spawnpoint.Position)}"));
        // ReachGraph opens a gate only once something reachable sets the flag it watches, so four
        // open gates show that the whole chain can be played through.
        Assert.Equal(4, graph.OpenedGates.Count);
    }

    public static TheoryData<string> Animals => new() { "tiger", "rabbit" };

    [Fact]
    public void Each_area_is_closed_until_the_switch_before_it_is_down()
    {
        // Uses the rabbit because it is the stronger jumper: what is closed to it is closed to the
        // tiger too. Having no opened gates also shows that no reachable star opens one by itself.
        var closed = new ReachGraph(WithoutSwitches(), Movers.Rabbit);
        Assert.Empty(closed.OpenedGates);
        // Without this positive check, a graph that reached hardly anything would pass the loop
        // below. The target is one unit above the top's centre, within the body's height.
        Assert.True(closed.Reaches(Top("Cinder Step").Center + Vector3.UnitY));
        foreach (var island in Islands.Skip(2).Append("Summit"))
            Assert.False(closed.Reaches(Top(island).Center + Vector3.UnitY), $"{island} is open from the start");
    }

    [Fact]
    public void Every_lava_star_a_preset_watches_is_placed_once_with_its_own_preset()
    {
        // Both name lists are sorted the same way and compared item by item, so a missing, extra
        // or doubled star fails. TheLava is set aside here and checked on its own at the end.
        var expected = StarCatalog.Stars(GameWorld.Lava, _ => "").Select(s => s.Name).Order(StringComparer.Ordinal);
        var placed = layout.Stars.Where(s => s.Name != "TheLava").Select(s => s.Name).Order(StringComparer.Ordinal);
        Assert.Equal(expected, placed);
        var doubleStar = game.Named("LavaStar(1.092)");
        Assert.Equal(["LD1a92", "LD1a93"], doubleStar.Components.OfType<Culling>().Select(c => c.Preset.Name).Order(StringComparer.Ordinal));
        Assert.Contains(layout.Stars, s => s.Name == "LavaStar(1.002)" && s.Preset == "LS1aa2");
        Assert.Contains(layout.Stars, s => s.Name == "TheLava" && s.Tag == "TheLava" && s.Preset == "LDTheLava");
    }

    [Fact]
    public void Switches_barriers_and_spawners_pair_up()
    {
        Assert.Equal(["Kill1", "Kill2", "Kill3", "Kill4"], layout.Switches.Select(s => s.Name));
        Assert.Equal(["Killer1", "Killer2", "Killer3", "Killer4"], layout.Solids.Where(s => s.OpenedBy is not null).Select(s => s.OpenedBy!));
        Assert.Equal([typeof(Spawn1), typeof(SpawnStar2), typeof(SpawnStar3), typeof(SpawnStar4)], game.FindAll<FrameSpawner>().Select(s => s.GetType()));
        // The spawners' order matters, because the index picks the expected names: index 0 wants
        // tag StarL4 and preset LD4aa1, index 3 wants StarL4d and LD4aa4. ReachGraph turns the
        // same four tags into flags.
        foreach (var (spawner, i) in game.FindAll<FrameSpawner>().Select((s, i) => (s, i)))
        {
            var copy = spawner.Prefab.Build();
            Assert.Equal(new[] { "StarL4", "StarL4b", "StarL4c", "StarL4d" }[i], copy.Tag);
            var culling = Assert.Single(copy.Components.OfType<Culling>());
            Assert.Equal($"LD4aa{i + 1}", culling.Preset.Name);
            Assert.Equal(CullingTiming.AtCreation, culling.Preset.Timing);
        }
        var gemMaker = game.Find<CreateGem>();
        Assert.True(gemMaker.Entity.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(PickupTables.GemTag, gemMaker.Prefab.Build().Tag);
    }

    [Fact]
    public void The_stars_are_worth_more_than_the_lava_cap()
    {
        // Keeps just the pickups that add to lavascore. A star whose tag is missing from this
        // table throws in the sums below, so the test also fails on a star that pays into another
        // score.
        var worth = PickupTables.Kinds.Where(k => k.Field.Name == "lavascore").ToDictionary(k => k.Tag, k => k.Amount);
        var placed = layout.Stars.Sum(s => worth[s.Tag]);
        var bonus = game.FindAll<FrameSpawner>().Sum(s => worth[s.Prefab.Build().Tag]);
        Assert.True(placed + bonus >= 450, $"the lava world holds {placed} + {bonus} points");
    }

    [Fact]
    public void The_lava_lake_ends_the_run_under_every_island()
    {
        var lava = game.Named("Lava");
        Assert.Equal(Tags.Death, lava.Tag);
        var size = lava.Get<BoxCollider>()!.Size;
        // Compares each island's farthest edge from the origin with half the lake's size, taking
        // the lake as centred there. An island at X -30 with a half width of 5 needs a lake wider
        // than 70. HalfSize.Y is the extent along Z.
        foreach (var island in Islands.Select(Top))
            Assert.True(MathF.Abs(island.Center.X) + island.HalfSize.X < size.X / 2 && MathF.Abs(island.Center.Z) + island.HalfSize.Y < size.Z / 2, island.Name);
    }

    /// <summary>The ring of islands, from the start round to the last area.</summary>
    private static readonly string[] Islands =
        ["Ember Shore", "Cinder Step", "Ash Terrace", "Smoke Ridge", "Obsidian Shelf", "Magma Ledge", "Scoria Plateau", "Basalt Crown"];

    /// <summary>
    /// Throws if no top, or more than one, has the name, so a renamed island fails loudly instead
    /// of being skipped.
    /// </summary>
    private WalkSurface Top(string name) => layout.Surfaces.Single(s => s.Name == name);

    /// <summary>
    /// Fills new lists with the same entries, which leaves the shared layout untouched. With no
    /// switches copied, only stars are left to set flags in ReachGraph.
    /// </summary>
    private LevelLayout WithoutSwitches()
    {
        var copy = new LevelLayout { Start = layout.Start };
        copy.Surfaces.AddRange(layout.Surfaces);
        copy.Solids.AddRange(layout.Solids);
        copy.Stars.AddRange(layout.Stars);
        copy.BoostPads.AddRange(layout.BoostPads);
        return copy;
    }

    public void Dispose() => game.Dispose();
}
