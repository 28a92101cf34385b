using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Scenes;

public class ComponentLookupTests
{
    /// <summary>A lookup by a sealed type matches that type only; one by a base type or an interface still finds what derives from it.</summary>
    [Fact]
    public void Get_finds_a_component_by_its_own_type_its_base_type_and_its_interfaces()
    {
        var sphere = new SphereCollider();
        var shape = new ShapeRenderer();
        var entity = new Entity("Ball").AddComponent(shape).AddComponent(sphere);

        Assert.Same(sphere, entity.Get<SphereCollider>());
        Assert.Same(sphere, entity.Get<Collider>());
        Assert.Same(shape, entity.Get<ShapeRenderer>());
        Assert.Same(shape, entity.Get<Component>());
        Assert.Null(entity.Get<BoxCollider>());
        Assert.Null(entity.Get<IPerFrame>());
    }
}
