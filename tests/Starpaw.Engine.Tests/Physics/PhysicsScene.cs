using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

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

    /// <summary>Steps until the body stands still with its centre between the heights; a failure says where it was and how it moved.</summary>
    public static Vector3 RestsBetween(TestEngine game, Entity entity, float low, float high, string label, int maxFrames = 300)
    {
        var body = entity.Get<RigidBody>()!;
        return game.Until(label, () => (entity.Transform.Position, body.Velocity),
            s => s.Position.Y > low && s.Position.Y < high && s.Velocity.Length() < 0.05f, maxFrames).Position;
    }

    /// <summary>Steps until a box of 1 rests on a top at that height.</summary>
    public static Vector3 SettlesOn(TestEngine game, Entity box, float top, string label, int maxFrames = 300) =>
        RestsBetween(game, box, top + 0.45f, top + 0.52f, label, maxFrames);

    public static Entity WithRecorder(this Entity entity, List<string> journal) => entity.AddComponent(new TouchRecorder(journal));
}
