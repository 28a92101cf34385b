using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>A static floor whose top is at y = 0.</summary>
    public static Entity Floor(string name = "Floor", float size = 20f) =>
        new Entity(name).At(new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(size, 1, size) });

    public static Entity DynamicBox(string name, Vector3 position, float size = 1f)
    {
        var e = new Entity(name).At(position);
        e.Add(new RigidBody());
        e.Add(new BoxCollider { Size = new Vector3(size) });
        return e;
    }

    public static Entity WithRecorder(this Entity entity, List<string> journal) => entity.AddComponent(new TouchRecorder(journal));
}
