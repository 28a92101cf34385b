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
    /// <summary>How far a part may stand out of the body's round (an ear tip, a paw's edge).</summary>
    private const float Slack = 0.05f;

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// The drawn model under an animal's body, in the world, as it stands this frame: the corners of its
    /// boxes, and its balls as balls (a box round a ball would stand out where the ball does not).
    /// </summary>
    private sealed class ModelShape
    {
        private readonly List<Vector3> corners = [];
        private readonly List<(Vector3 Centre, float Radius)> balls = [];

        public static ModelShape Of(Entity body)
        {
            var shape = new ModelShape();
            foreach (var child in body.Transform.Children) shape.Collect(child.Entity);
            return shape;
        }

        private void Collect(Entity entity)
        {
            var toWorld = entity.Transform.LocalToWorld;
            foreach (var shape in entity.Components.OfType<ShapeRenderer>())
            {
                var half = shape.Size / 2;
                if (shape.Shape == ShapeKind.Sphere)
                {
                    var radius = Vector3.TransformNormal(Vector3.UnitX * MathF.Max(half.X, MathF.Max(half.Y, half.Z)), toWorld).Length();
                    balls.Add((Vector3.Transform(shape.Offset, toWorld), radius));
                    continue;
                }
                for (var i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                    corners.Add(Vector3.Transform(shape.Offset + corner, toWorld));
                }
            }
            foreach (var child in entity.Transform.Children) Collect(child.Entity);
        }

        /// <summary>The most of a measure over every corner and every ball.</summary>
        private float Most(Func<Vector3, float> ofCorner, Func<Vector3, float, float> ofBall)
        {
            var most = float.NegativeInfinity;
            foreach (var corner in corners) most = MathF.Max(most, ofCorner(corner));
            foreach (var (centre, radius) in balls) most = MathF.Max(most, ofBall(centre, radius));
            return most;
        }

        /// <summary>How far the model reaches out from the upright line through <paramref name="axis"/>.</summary>
        public float ReachFrom(Vector3 axis) => Most(c => Horizontal(c - axis), (centre, radius) => Horizontal(centre - axis) + radius);

        public float Lowest => -Most(c => -c.Y, (centre, radius) => radius - centre.Y);

        /// <summary>How far the model reaches along a direction of unit length.</summary>
        public float FurthestAlong(Vector3 direction) => Most(c => Vector3.Dot(c, direction), (centre, radius) => Vector3.Dot(centre, direction) + radius);

        /// <summary>How deep the model sinks into a solid box; 0 or less when it stays out of it.</summary>
        public float DepthIn(SolidBox box)
        {
            var turn = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Yaw));
            var half = box.Size / 2;
            Vector3 Local(Vector3 point) => Vector3.Transform(point - box.Center, turn);
            return Most(c =>
            {
                var inside = half - Vector3.Abs(Local(c));
                return MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z));
            }, (centre, radius) =>
            {
                // The ball's centre's signed distance from the box: positive outside it, negative inside.
                var q = Vector3.Abs(Local(centre)) - half;
                return radius - (Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f));
            });
        }
    }

    // Each chosen in the roster before the run, as a player comes to a world: the animal in play is the
    // one that runs, and a rabbit's hop swings its legs much further than a tiger's trot.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_model_stands_inside_its_body_standing_and_running(bool rabbit)
    {
        using var run = ChosenAnimal.Start(SceneNames.Main, rabbit);
        var game = run.Game;
        var play = new Driver(game);
        var body = play.Body;
        var animal = rabbit ? "rabbit" : "tiger";
        var tuning = AnimalTuning.Of(rabbit);
        var legs = body.Transform.Children.Select(c => c.Entity.GetInChildren<RunCycle>()).Single(c => c is not null)!;
        var widest = 0f;
        var lowest = float.MaxValue;
        var running = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // Standing first, then the legs run on the spot against nothing, through several strides.
            if (frame == 30) play.Stick.InputDirection = new Vector3(0, 0, 0.0001f);
            game.Frames(1);
            if (legs.IsRunning) running++;
            var model = ModelShape.Of(body);
            var centre = body.Transform.Position;
            widest = MathF.Max(widest, model.ReachFrom(centre));
            lowest = MathF.Min(lowest, model.Lowest - centre.Y);
        }
        game.Check($"the {animal} ran for {running} frames", running >= 100);
        game.Check($"the {animal}'s model reaches {widest:0.000} from its body's axis, radius {tuning.BodyRadius}", widest <= tuning.BodyRadius + Slack);
        game.Check($"the {animal}'s paws stand {lowest + tuning.BodyHeight / 2:0.000} off the body's foot", MathF.Abs(lowest + tuning.BodyHeight / 2) <= Slack);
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
            var model = ModelShape.Of(play.Body);
            deepest = MathF.Max(deepest, walls.Max(model.DepthIn));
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
                beyondBody = MathF.Max(beyondBody, (ModelShape.Of(body).FurthestAlong(-Vector3.UnitZ) + edge) - (edge - (centre.Z - AnimalTuning.Tiger.BodyRadius)));
            return play.Scene != SceneNames.FloorIsLava;
        }, 120);
        game.Check($"standing on the shore, the model hung {beyondBody:0.00} further over the lava than the body", beyondBody <= Slack);
    }
}
