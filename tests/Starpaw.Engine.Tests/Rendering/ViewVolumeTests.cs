using System.Numerics;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z with a 60 degree vertical view on a 2:1 window:
    // the view's edges lie at |y| = z * tan 30 and |x| = 2 * z * tan 30.
    private static readonly float TanHalf = MathF.Tan(MathF.PI / 6);
    private readonly ViewVolume view = new(Vector3.Zero, Quaternion.Identity, 60f, 2f);

    [Theory]
    [InlineData(0, 0, 10, 0.1f, true)]              // straight ahead
    [InlineData(0, 0, -10, 0.1f, false)]            // behind
    [InlineData(0, 0, -0.5f, 1f, true)]             // behind, but big enough to reach past the eye
    [InlineData(0, 6, 10, 0.1f, false)]             // above the top edge (5.77 at z 10)
    [InlineData(0, 6, 10, 0.5f, true)]              // its edge pokes in
    [InlineData(11, 0, 10, 0.1f, true)]             // the wide window still shows it (11.55 at z 10)
    [InlineData(-12, 0, 10, 0.1f, false)]           // past the left edge
    public void Sees_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward_axis()
    {
        // Yaw a quarter turn: +z turns toward +x.
        var turned = new ViewVolume(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60f, 1f);
        Assert.True(turned.Sees(new Vector3(15, 0, 0), 0.1f));
        Assert.False(turned.Sees(new Vector3(5, 0, 10), 0.1f));
        Assert.False(turned.Sees(new Vector3(15, 10 * TanHalf + 0.5f, 0), 0.1f));
    }
}
