/*
 * Loads the game's scenes one by one and gathers rule violations as text, so that a failing run
 * lists the faults it found together instead of stopping at the first. The theories take their
 * scene names from the member data here, which comes from the scene registration itself, so a
 * newly registered scene is covered without editing a list. Some checks also build what spawners
 * would make, since those entities do not stand in the scene at load.
 */
using System.Globalization;
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.World;
using Starpaw.Testing;
using Starpaw.Game.Player;
using Starpaw.Game.Tests.Player;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// Every registered scene against the rules the game relies on: registered stars placed once, in
/// their own world, each culled by its own flag; enough points to reach each world's cap; pickups
/// and hazards that the player's contacts can see; buttons bound to operations.
/// </summary>
public class ContentCheckTests
{
    /// <summary>
    /// Tags whose entities the player must really collide with: the pickup kinds, death and wipe.
    /// </summary>
    private static readonly HashSet<string> SolidTags = new(
        PickupTables.Kinds.Select(k => k.Tag).Append(Tags.Death).Append(Tags.Wipe), StringComparer.Ordinal);

    /// <summary>
    /// A throwaway game is enough to read the names, as registering a scene is all that is needed
    /// here and none is loaded.
    /// </summary>
    private static List<string> SceneNames()
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        ExampleWorld.Register(game);
        return [.. game.Engine.Scenes.Names];
    }

    /// <summary>
    /// Test discovery calls this, and each name becomes a test case of its own.
    /// </summary>
    public static TheoryData<string> RegisteredScenes() => [.. SceneNames()];

    /// <summary>The scenes of the world table's rows.</summary>
    public static TheoryData<string> RegisteredWorlds() => [.. SceneNames().Where(s => WorldTable.TryOf(s, out _))];

    /// <summary>Every world an animal plays in: the rows' and the example of a player's own.</summary>
    public static TheoryData<string> PlayedWorlds() => [.. SceneNames().Where(s => WorldTable.TryOf(s, out _)), ExampleWorld.SceneName];

    /// <summary>
    /// Entities already marked as removed can still be in the engine's list, so they are filtered
    /// out before any rule is applied.
    /// </summary>
    private static List<Entity> Everything(TestGame game) => [.. game.Engine.Entities.Where(e => !e.IsRemoved)];

    private static string Where(Entity e) => $"\"{e.Name}\" at {e.Transform.Position}";

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_scene_can_be_the_first_of_a_run_with_the_live_store(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        // Thirty frames give the components time to run their start and update steps. A component
        // that throws shows up in the log as `failed in its`, which is why the log is searched.
        game.Frames(30);
        Assert.True(Save.save is not null, $"\"{scene}\" played without a live store");
        Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Registered_stars_stand_once_in_their_own_world_culled_by_their_own_flag(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        var faults = new List<string>();
        // A star counts as registered when its name has flags; other entities are ignored, even
        // when they carry a star's tag.
        var stars = Everything(game).Where(e => StarRegistry.FlagsOf(e.Name).Count > 0).ToList();
        foreach (var twice in stars.GroupBy(e => e.Name).Where(g => g.Count() > 1))
            faults.Add($"\"{twice.Key}\" placed {twice.Count()} times");
        foreach (var star in stars)
        {
            var flags = StarRegistry.FlagsOf(star.Name).Select(f => f.Name).ToList();
            // A registered star in a scene without a world row is a fault as well, since there is
            // no world for it to belong to.
            if (!WorldTable.TryOf(scene, out var world) || flags.Any(f => StarCatalog.WorldOf(f) != world.World))
                faults.Add($"{Where(star)} belongs to another world");
            // One preset watching any of the star's flags is enough. Without it a star already
            // taken would stand there again on the next visit.
            if (!star.Components.OfType<Culling>().Any(c => c.Preset.Flag is { } flag && flags.Contains(flag.Name)))
                faults.Add($"{Where(star)} has no culling preset watching its flag ({string.Join(", ", flags)})");
        }
        Assert.True(faults.Count == 0, $"Scene \"{scene}\":\n{string.Join("\n", faults)}");
    }

    /// <summary>
    /// The world's stars as its ledger rows list them: each one whose flag a culling preset watches
    /// stands in the world; one that no preset watches would be back on the next visit once taken, so
    /// it stands nowhere (the main world's gates open on some of those flags instead).
    /// </summary>
    [Theory]
    [MemberData(nameof(RegisteredWorlds))]
    public void A_world_places_every_kept_star_of_its_ledger_rows_and_no_star_that_would_come_back(string scene)
    {
        // The result is ignored because `RegisteredWorlds` only yields scenes for which this
        // lookup succeeds.
        WorldTable.TryOf(scene, out var world);
        var rows = StarLedger.StarsOf(world.World).ToList();
        Assert.NotEmpty(rows);
        // One watched flag makes a star a kept one. `LavaStar(1.054)` sets only `LS1a54`, which no
        // preset watches, so it lands in `comesBack` and must not be placed.
        var kept = rows.Where(r => r.Flags.Any(f => f.Watchers.Any())).Select(r => r.Star!).ToList();
        var comesBack = rows.Select(r => r.Star!).Except(kept, StringComparer.Ordinal).ToList();

        using var game = SceneUnderTest.Load(scene);
        var placed = Everything(game).Select(e => e.Name).Where(n => StarRegistry.FlagsOf(n).Count > 0).ToHashSet(StringComparer.Ordinal);
        // The two lists check opposite directions: a kept star that is absent, and a placed star
        // that would return. The message shows at most twenty names of each but gives the full
        // counts.
        var missing = kept.Where(n => !placed.Contains(n)).ToList();
        var stray = placed.Intersect(comesBack, StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0 && stray.Count == 0,
            $"\"{scene}\" lacks {missing.Count} stars ({string.Join(", ", missing.Take(20))}) and places {stray.Count} that would come back ({string.Join(", ", stray.Take(20))})");
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_tag_is_a_pickup_kind_or_one_the_rules_name(string scene)
    {
        // The empty string is added so that untagged entities pass.
        var known = PickupTables.Kinds.Select(k => k.Tag).Concat(Tags.All).Append("").ToHashSet(StringComparer.Ordinal);
        using var game = SceneUnderTest.Load(scene);
        // Spawned entities are built from their prefab here and searched with their children, so a
        // wrong tag deep inside a prefab is found too.
        var made = Everything(game).SelectMany(e => e.Components.OfType<Spawner>()).SelectMany(s => Descendants(s.Prefab.Build()));
        var faults = Everything(game).Concat(made)
            .Where(e => !known.Contains(e.Tag))
            .Select(e => $"{Where(e)} tagged \"{e.Tag}\"").ToList();
        Assert.True(faults.Count == 0, $"Tags that are neither a pickup's nor one the game relies on, in \"{scene}\":\n{string.Join("\n", faults)}");
    }

    [Theory]
    [MemberData(nameof(RegisteredWorlds))]
    public void A_world_holds_more_points_than_its_cap(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        WorldTable.TryOf(scene, out var world);
        var (field, cap) = (world.Score.Field.Name, world.Score.Cap);
        // Only a kind that pays into this world's own score counts; any other tag is worth 0, so
        // gems do not help to reach the cap.
        float Worth(Entity e) => PickupTables.TryGet(e.Tag, out var kind) && kind.Field.Name == field ? kind.Amount : 0f;
        // Taken for good: a registered star, or a kind that raises a flag of its own, which retires its spawner.
        bool ForGood(Entity e) => StarRegistry.FlagsOf(e.Name).Count > 0 || PickupTables.Get(e.Tag).Marks is not null;
        // Each spawner counts once, however often it could make its pickup during a visit.
        var spawned = Everything(game).SelectMany(e => e.Components.OfType<Spawner>()).Select(s => s.Prefab.Build());
        var pickups = Everything(game).Concat(spawned).Where(e => Worth(e) > 0).ToList();
        var forGood = pickups.Where(ForGood).Sum(Worth);
        var comesBack = pickups.Where(e => !ForGood(e)).Sum(Worth);
        // The total must exceed the cap, not just meet it: with a cap of 400, exactly 400 points
        // fail. Points that return on every visit are reported but do not count.
        Assert.True(forGood > cap, $"\"{scene}\" holds {forGood} points for {field} to take for good (and {comesBack} that come back every visit), not more than its cap of {cap}");
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Pickups_and_hazards_are_solid_bodies_the_player_can_touch(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        // A trigger collider alone does not satisfy the rule: the entity itself needs a rigid body
        // and at least one collider that is not a trigger.
        var faults = Everything(game)
            .Where(e => SolidTags.Contains(e.Tag))
            .Where(e => e.Get<RigidBody>() is null || !e.Components.OfType<Collider>().Any(c => !c.IsTrigger))
            .Select(e => $"{Where(e)} tagged \"{e.Tag}\" has no solid body")
            .ToList();
        Assert.True(faults.Count == 0, $"Scene \"{scene}\":\n{string.Join("\n", faults)}");
    }

    [Theory]
    [MemberData(nameof(PlayedWorlds))]
    public void Pickups_are_passed_through_and_hazards_are_not(string scene)
    {
        var pickupTags = PickupTables.Kinds.Select(k => k.Tag).ToHashSet(StringComparer.Ordinal);
        using var game = SceneUnderTest.Load(scene);
        // One comparison covers both faults. `PassThrough` must be true for a pickup and false for
        // a hazard, so any difference from `pickupTags.Contains` is wrong, and the message tells
        // which way. Triggers are left out.
        var faults = Everything(game)
            .Where(e => SolidTags.Contains(e.Tag))
            .Where(e => e.Components.OfType<Collider>().Any(c => !c.IsTrigger && c.PassThrough != pickupTags.Contains(e.Tag)))
            .Select(e => $"{Where(e)} tagged \"{e.Tag}\" " + (pickupTags.Contains(e.Tag) ? "would push the player" : "can be walked through"))
            .ToList();
        Assert.True(faults.Count == 0, $"Scene \"{scene}\":\n{string.Join("\n", faults)}");
    }

    [Theory]
    [MemberData(nameof(PlayedWorlds))]
    public void Every_pickup_is_at_least_as_wide_as_the_widest_animal(string scene)
    {
        var pickupTags = PickupTables.Kinds.Select(k => k.Tag).ToHashSet(StringComparer.Ordinal);
        // Taking the larger of the two radii makes the rule hold for whichever animal is chosen.
        var body = MathF.Max(AnimalTuning.Tiger.BodyRadius, AnimalTuning.Rabbit.BodyRadius);
        using var game = SceneUnderTest.Load(scene);
        // Gems and respawning pickups exist only as prefabs until something makes them, so they
        // are built here and checked along with those already standing.
        var pickups = Everything(game).Where(e => pickupTags.Contains(e.Tag))
            .Concat(game.FindAll<Spawner>().Select(s => s.Prefab.Build()).Concat(game.FindAll<CreateGem>().Select(c => c.Prefab.Build())).Where(e => pickupTags.Contains(e.Tag)))
            .ToList();
        // Without this, a scene with no pickups would pass the width check unnoticed.
        Assert.NotEmpty(pickups);
        // A pickup without a sphere collider is a fault too and is reported with a reach of 0.00.
        // A radius equal to the body's passes.
        var narrow = pickups.Where(e => e.Get<SphereCollider>() is not { } sphere || sphere.Radius < body)
            .Select(e => $"{Where(e)} tagged \"{e.Tag}\" reaches {e.Get<SphereCollider>()?.Radius ?? 0f:0.00}").ToList();
        Assert.True(narrow.Count == 0, $"Pickups narrower than the animal's body (radius {body}) in \"{scene}\":\n{string.Join("\n", narrow)}");
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_button_is_bound_to_an_operation(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        // A button that acts on the press carries its operation beside it; its own click is then unused.
        var unbound = Everything(game)
            .Where(e => e.Get<Button>() is { OnClick: null } && e.Get<Starpaw.Game.UI.PressAction>() is not { OnPress: not null })
            .Select(Where).ToList();
        Assert.True(unbound.Count == 0, $"Unbound buttons in \"{scene}\": {string.Join(", ", unbound)}");
    }

    [Theory]
    [MemberData(nameof(PlayedWorlds))]
    public void Every_walkable_top_carries_a_floor_trigger(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        // Only the positions of the floor triggers are kept; their sizes play no part in the
        // match.
        var floors = Everything(game)
            .Where(e => e.Tag == Tags.Floor && e.Components.OfType<BoxCollider>().Any(c => c.IsTrigger))
            .Select(e => e.Transform.Position).ToList();
        // A surface is served when at least one floor trigger lies over it and less than 1 unit
        // above or below its height at that point. The height is asked for at the trigger's own
        // position, so the test also works where it varies across the surface.
        var bare = game.Find<LevelLayout>().Surfaces
            .Where(s => !floors.Any(f => s.Covers(f, 0.5f) && MathF.Abs(s.HeightAt(f) - f.Y) < 1f))
            .Select(s => $"\"{s.Name}\" at {s.Center}").ToList();
        Assert.True(bare.Count == 0, $"Tops without a \"floor\" trigger in \"{scene}\": {string.Join(", ", bare)}");
    }

    [Theory]
    [MemberData(nameof(PlayedWorlds))]
    public void No_pickup_lies_in_a_teleporter_or_on_its_arrival_spot(string scene)
    {
        // Works on the layout's data rather than on built entities, which gives teleport entries
        // and targets directly.
        var layout = SceneUnderTest.LayoutOf(scene);
        var pickups = layout.Stars
            .Select(s => (What: $"\"{s.Name}\"", s.Position, Radius: PickupTables.Get(s.Tag).Look == PickupLook.BigStar ? LevelKit.BigStarRadius : LevelStyle.Island.StarRadius))
            .Concat(layout.Gems.Select(g => (What: "a gem", Position: g, Radius: LevelKit.GemRadius)))
            .ToList();
        // Half extents of a box around the tiger: its radius to each side and half its height up
        // and down.
        var arrivalHalf = new Vector3(AnimalTuning.Tiger.BodyRadius, AnimalTuning.Tiger.BodyHeight / 2, AnimalTuning.Tiger.BodyRadius);
        // Each teleport gives two boxes to keep clear: the volume that sends the animal off,
        // lifted above its entry, and the animal's own space where it arrives.
        var spots = layout.Teleports
            .SelectMany(t => new[]
            {
                (What: "teleporter", Centre: t.Entry + Vector3.UnitY * LevelKit.TeleporterVolumeLift, Half: LevelKit.TeleporterVolumeSize / 2),
                (What: "arrival", Centre: t.Target, Half: arrivalHalf),
            }).ToList();
        // Clamping the pickup's centre to the box gives the nearest point of the box, and the
        // distance to it is 0 when the centre lies inside. With a radius of 0.5 the limit is 0.8,
        // so a centre 0.7 away is a fault and one 0.9 away is not.
        var faults = (from p in pickups
                      from s in spots
                      let nearest = Vector3.Clamp(p.Position, s.Centre - s.Half, s.Centre + s.Half)
                      where Vector3.Distance(nearest, p.Position) < p.Radius + 0.3f
                      select $"{p.What} at {p.Position} touches the {s.What} at {s.Centre}").ToList();
        Assert.True(faults.Count == 0, $"In \"{scene}\":\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void Every_scene_of_the_table_is_registered()
    {
        var registered = SceneNames();
        // The check runs one way only: a registered scene that the table does not name is no
        // fault.
        var missing = SceneTable.Where(name => !registered.Contains(name)).ToList();
        Assert.True(missing.Count == 0, $"Scenes the game loads but the catalogue lacks: {string.Join(", ", missing)}");
    }

    /// <summary>Every scene name the game loads by name.</summary>
    private static readonly string[] SceneTable = ["Levels", "Main", "Home", "Rules", "Character", "TheMaze", "FloorIsLava", "Menu"];

    [Fact]
    public void Every_component_kind_of_the_game_is_used_by_some_scene()
    {
        // Filled across the scenes and shared by the local function below, so a component kind
        // needs to turn up just once anywhere.
        var used = new HashSet<Type>();
        void Use(TestGame game)
        {
            foreach (var entity in Everything(game))
            {
                // `GetType` gives the exact type, so an instance of a derived component does not
                // count as use of its base.
                foreach (var c in entity.Components) used.Add(c.GetType());
                foreach (var spawner in entity.Components.OfType<Spawner>())
                    foreach (var c in Descendants(spawner.Prefab.Build()).SelectMany(e => e.Components)) used.Add(c.GetType());
            }
        }
        foreach (var scene in SceneNames())
        {
            using var game = SceneUnderTest.Load(scene);
            Use(game);
        }
        // A world builds only the animal in play: the rabbit's own parts show once it is chosen.
        using (var rabbit = ChosenAnimal.Start(Game.SceneNames.Main, rabbit: true)) Use(rabbit.Game);
        // Abstract and non-public component types are exempt, as are components from other
        // assemblies. A new public component therefore fails here until some scene or spawner
        // prefab carries it.
        var kinds = typeof(Save).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.IsPublic)
            .Where(t => !used.Contains(t))
            .Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        Assert.True(kinds.Count == 0, $"Component kinds that no scene uses: {string.Join(", ", kinds)}");
    }

    /// <summary>
    /// Yields the root first and then each child's subtree, depth first, so a prefab without
    /// children still gives one entity.
    /// </summary>
    private static IEnumerable<Entity> Descendants(Entity root) =>
        root.Transform.Children.SelectMany(c => Descendants(c.Entity)).Prepend(root);
}
