using System.Numerics;
using Starpaw.Game.Camera;
using Starpaw.Game.Tests.Player;

namespace Starpaw.Game.Tests.Camera;

/// <summary>How each shipped world hangs its animals' views, as a player sees it start: the followers, the view's line down to the animal and how far a swipe tilts it.</summary>
public class WorldViewTests
{
    [Theory]
    [InlineData("Main", "CammeraMoter", "Cammerarab", 0f, 15f, 15f, 20f)]
    [InlineData("FloorIsLava", "CammeraMoter", "Cammerarab", 0f, 15f, 15f, 20f)]
    // The hedges stand higher than any jump: the maze is watched from nearly straight above.
    [InlineData("TheMaze", "MazeCam", "MazeCam", 58f, 14f, 0f, 5f)]
    public void A_world_hangs_each_animal_s_view_as_its_row_says(string world, string tigerFollower, string rabbitFollower, float extraPitch, float distance, float tiltUp, float tiltDown)
    {
        foreach (var (animal, follower) in new[] { ("Tiger", tigerFollower), ("Rabbit", rabbitFollower) })
        {
            using var run = ChosenAnimal.Start(world, rabbit: animal == "Rabbit");
            var pivot = run.Game.Named(animal + " camera");
            Assert.Equal(follower, pivot.Get<CameraFollower>()!.GetType().Name);
            var eye = pivot.Transform.Children[0];
            Assert.Equal(distance, eye.LocalPosition.Length(), 3);
            Assert.Equal(extraPitch, float.RadiansToDegrees(MathF.Atan2(eye.LocalPosition.Y, -eye.LocalPosition.Z)), 3);
            var down = Vector3.Transform(Vector3.UnitZ, eye.LocalRotation);
            Assert.Equal(extraPitch, float.RadiansToDegrees(MathF.Atan2(-down.Y, down.Z)), 3);
            var turn = pivot.Get<ScreenRotation>()!;
            Assert.Equal((tiltUp, tiltDown), (turn.TiltUpDegrees, turn.TiltDownDegrees));
        }
    }
}
