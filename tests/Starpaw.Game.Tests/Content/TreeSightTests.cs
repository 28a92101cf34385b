using System.Numerics;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// The camera hangs at a fixed offset behind the animal, so a tree between the two hides the animal.
/// Wherever the player goes to take something, or stands at the start, no trunk or crown may be in the way.
/// </summary>
public class TreeSightTests
{
    public static TheoryData<string> Worlds => [.. WorldTable.Rows.Select(w => w.Scene)];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void No_tree_stands_between_the_camera_and_the_animal_where_it_takes_something(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(30);
        var body = game.Named("Tiger body").Transform.Position;
        var toCamera = game.Named("Tiger view").Transform.Position - body;
        var layout = game.Find<LevelLayout>();
        var trees = layout.Solids.Where(s => s.Name == LevelKit.TreeName).ToList();
        var standingHeight = Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2);
        var spots = layout.Stars.Select(s => (What: $"\"{s.Name}\"", s.Position))
            .Concat(layout.Gems.Select(g => (What: "a gem", Position: g)))
            .Concat(layout.Switches.Select(s => (What: $"\"{s.Name}\"", s.Position)))
            .Append((What: "the start", Position: layout.Start + standingHeight));
        var hidden = (from spot in spots
                      from tree in trees
                      where Blocks(tree, spot.Position + toCamera, spot.Position)
                      select $"{spot.What} at {spot.Position} behind the tree at {tree.Center}").ToList();
        Assert.True(hidden.Count == 0, $"In \"{scene}\":\n{string.Join("\n", hidden)}");
    }

    /// <summary>Whether the sight line from the camera to the animal passes through the tree's trunk or crown.</summary>
    private static bool Blocks(SolidBox tree, Vector3 camera, Vector3 animal)
    {
        var crown = tree.Center with { Y = tree.Top + LevelKit.TreeCrownLift };
        var crownHalf = LevelKit.TreeCrownSize / 2;
        var trunkHalf = tree.Size / 2;
        const int samples = 200;
        for (var i = 0; i <= samples; i++)
        {
            var p = Vector3.Lerp(camera, animal, i / (float)samples);
            var inCrown = ((p - crown) / crownHalf).LengthSquared() <= 1f;
            var d = Vector3.Abs(p - tree.Center);
            var inTrunk = d.X <= trunkHalf.X && d.Y <= trunkHalf.Y && d.Z <= trunkHalf.Z;
            if (inCrown || inTrunk) return true;
        }
        return false;
    }
}
