using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>A star (sphere r 0.5) on layer 3 at x = 0, ground (box) on layer 8 below it, a hidden crate on layer 3 at x = 5.</summary>
    private static TestEngine Scene()
    {
        var game = new TestEngine();
        game.Play("Test", s =>
        {
            s.Add(new Entity("Star") { Layer = 3 }.At(new Vector3(0, 2, 0)).AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true }));
            s.Add(new Entity("Ground") { Layer = 8 }.At(new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) }));
            var crate = s.Add(new Entity("Crate") { Layer = 3 }.At(new Vector3(5, 2, 0)).AddComponent(new BoxCollider()));
            crate.SetShown(false);
        });
        return game;
    }

    [Theory]
    [InlineData(1.49f, 2f, 1u << 3, true)]     // just inside the star's reach
    [InlineData(1.51f, 2f, 1u << 3, false)]    // just outside it
    [InlineData(1.49f, 2f, 1u << 8, false)]    // the star is not on the ground layer
    [InlineData(1.49f, 2f, ~0u, true)]
    [InlineData(0f, 0.9f, 1u << 8, true)]      // dipping 0.1 into the ground
    [InlineData(0f, 1.1f, 1u << 8, false)]
    [InlineData(0f, 0.9f, (1u << 4) | (1u << 9), false)]
    [InlineData(5f, 2f, 1u << 3, false)]       // the hidden crate is out of the world
    public void A_sphere_overlap_finds_only_colliders_on_the_layers_of_the_mask(float x, float y, uint mask, bool expected)
    {
        using var game = Scene();
        Assert.Equal(expected, game.Engine.Physics.OverlapSphere(new Vector3(x, y, 0), 1f, mask));
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_refused()
    {
        var e = new Entity("Odd");
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Layer = 32);
    }
}
