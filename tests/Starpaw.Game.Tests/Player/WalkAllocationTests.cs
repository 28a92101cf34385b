using System.Numerics;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

public sealed class WalkAllocationTests
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2000;

    /// <summary>
    /// A whole frame of a world, the animal steered round a circle by the pad's stick (into walls and
    /// hedges and along them where the circle meets them) or standing, makes no garbage.
    /// </summary>
    [Theory]
    [InlineData("Main", true)]
    [InlineData("TheMaze", true)]
    [InlineData("TheMaze", false)]
    public void A_world_frame_makes_no_garbage(string scene, bool walking)
    {
        using var game = SceneUnderTest.Load(scene);
        var driver = new Driver(game);
        var heading = 0f;
        void Frame()
        {
            heading += 0.03f;
            if (walking) driver.SteerByStick(new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * 0.4f);
            game.Engine.Step(TestGame.FrameTime);
        }
        for (var i = 0; i < WarmUpFrames; i++) Frame();

        var allocated = ThreadAllocations.LeastOf(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++) Frame();
        });

        Assert.Equal(scene, driver.Scene);
        Assert.Equal(0, allocated);
    }
}
