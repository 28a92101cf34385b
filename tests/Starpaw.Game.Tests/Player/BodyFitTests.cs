using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

/// <summary>
/// The animal's model and its body are one size: what the player sees is what touches. A model longer
/// than its body hangs over a drop the body still stands beside, and sinks its head into the walls the
/// body stops at.
/// </summary>
public class BodyFitTests
{
    /// <summary>How far a corner of a part may stand out of the body's round (an ear tip, a paw's edge).</summary>
    private const float Slack = 0.05f;

    /// <summary>Every corner of the model's parts under an animal's body, in the world.</summary>
    private static List<Vector3> ModelCorners(Entity body)
    {
        var corners = new List<Vector3>();
        foreach (var child in body.Transform.Children)
            Collect(child.Entity, corners);
        return corners;
    }

    private static void Collect(Entity entity, List<Vector3> corners)
    {
        foreach (var shape in entity.Components.OfType<ShapeRenderer>())
        {
            var half = shape.Size / 2;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                corners.Add(Vector3.Transform(shape.Offset + corner, entity.Transform.LocalToWorld));
            }
        }
        foreach (var child in entity.Transform.Children) Collect(child.Entity, corners);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData("Tiger")]
    [InlineData("Rabbit")]
    public void The_model_stands_inside_its_body_standing_and_running(string animal)
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        game.Frames(2);
        var body = game.Named(animal + " body");
        var tuning = AnimalTuning.Of(animal == "Rabbit");
        var stick = game.Find<VirtualJoystick>();
        var widest = 0f;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            // Standing for the first half, then the legs run on the spot against nothing.
            if (frame == 30) stick.InputDirection = new Vector3(0, 0, 0.0001f);
            game.Frames(1);
            var centre = body.Transform.Position;
            foreach (var corner in ModelCorners(body))
            {
                widest = MathF.Max(widest, Horizontal(corner - centre));
                lowest = MathF.Min(lowest, corner.Y - centre.Y);
            }
        }
        game.Check($"the {animal}'s model reaches {widest:0.00} from its body's axis, radius {tuning.BodyRadius}", widest <= tuning.BodyRadius + Slack);
        game.Check($"the {animal}'s paws stand {lowest + tuning.BodyHeight / 2:0.00} off the body's foot", MathF.Abs(lowest + tuning.BodyHeight / 2) <= Slack);
    }

    /// <summary>How deep a point lies inside a solid box; 0 or less outside it.</summary>
    private static float Depth(SolidBox box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Yaw)));
        var inside = box.Size / 2 - Vector3.Abs(local);
        return MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z));
    }

    // From the maze's start the outer hedge stands to the west and a hedge to the north; in the sky garden
    // of the main world the dais is a block a body's height high, too high to walk up.
    [Theory]
    [InlineData("TheMaze", "Hedge", -1f, 0f)]
    [InlineData("TheMaze", "Hedge", 0f, 1f)]
    [InlineData("Main", "Dais", 0f, 1f)]
    public void Walking_into_a_wall_or_a_block_stops_the_whole_animal_at_its_face(string scene, string solid, float x, float z)
    {
        using var game = SceneUnderTest.Load(scene);
        game.Frames(2);
        var play = new Driver(game);
        var layout = game.Find<LevelLayout>();
        var walls = layout.Solids.Where(s => s.Name == solid).ToList();
        if (solid == "Dais")
        {
            var dais = walls.Single();
            play.SetDown(dais.Center with { Y = dais.Bottom, Z = dais.Center.Z - 5f } + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.05f));
            game.Frames(10);
        }
        play.Stick.InputDirection = new Vector3(x, 0, z);
        var deepest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            foreach (var corner in ModelCorners(play.Body))
                deepest = MathF.Max(deepest, walls.Max(h => Depth(h, corner)));
        }
        play.Stick.InputDirection = Vector3.Zero;
        game.Check($"the model sank {deepest:0.00} into the {solid}", deepest <= Slack);
    }

    [Fact]
    public void Walking_off_a_lava_shore_the_model_never_hangs_over_further_than_the_body_and_the_animal_ends_in_the_lava()
    {
        using var game = SceneUnderTest.Load(SceneNames.FloorIsLava);
        game.Frames(2);
        var play = new Driver(game);
        var layout = game.Find<LevelLayout>();
        var shore = layout.Surfaces.Single(s => s.Covers(layout.Start) && MathF.Abs(s.HeightAt(layout.Start) - layout.Start.Y) < 0.5f);
        var edge = shore.Center.Z - shore.HalfSize.Y;
        var body = play.Body;
        var standing = body.Transform.Position.Y;
        // How much further than the body's own round the model reaches over the lava, while the body stands.
        var beyondBody = 0f;
        play.Stick.InputDirection = -Vector3.UnitZ;
        game.Until("the animal is in the lava", () =>
        {
            var centre = body.Transform.Position;
            if (MathF.Abs(centre.Y - standing) < 0.05f)
                beyondBody = MathF.Max(beyondBody, ModelCorners(body).Max(c => edge - c.Z) - (edge - (centre.Z - AnimalTuning.Tiger.BodyRadius)));
            return play.Scene != SceneNames.FloorIsLava;
        }, 120);
        game.Check($"standing on the shore, the model hung {beyondBody:0.00} further over the lava than the body", beyondBody <= Slack);
    }
}
