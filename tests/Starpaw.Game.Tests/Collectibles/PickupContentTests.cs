using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.World;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Collectibles;

/// <summary>
/// The animal takes only what carries a <see cref="Pickup"/>: every entity a world gives a pickup's tag,
/// and every copy its spawners place, must carry the pickup of that tag's kind, or it would stand untaken.
/// </summary>
public class PickupContentTests
{
    public static TheoryData<string> PlayedWorlds() => ContentCheckTests.PlayedWorlds();

    [Theory]
    [MemberData(nameof(PlayedWorlds))]
    public void Every_pickup_tag_in_a_world_comes_with_its_kind_s_pickup(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        var built = game.Engine.Entities.Where(e => !e.IsRemoved)
            .Concat(game.FindAll<Spawner>().Select(s => s.Prefab.Build())).ToList();
        var faults = built
            .Where(e => PickupTables.TryGet(e.Tag, out _))
            .Where(e => e.Get<Pickup>() is not { } pickup || pickup.Kind != PickupTables.Get(e.Tag))
            .Select(e => $"\"{e.Name}\" tagged \"{e.Tag}\"")
            .ToList();
        Assert.True(faults.Count == 0, $"Scene \"{scene}\" has pickups that nothing takes:\n{string.Join("\n", faults)}");
        Assert.Contains(built, e => e.Get<Pickup>() is not null);
    }
}
