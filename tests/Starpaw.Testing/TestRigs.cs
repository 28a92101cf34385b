using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Testing;

/// <summary>The on-screen stick: a background rectangle at the screen's lower left and its knob.</summary>
public sealed record StickRig(Entity Background, VirtualJoystick Stick, RectTransform Rect, RectTransform Knob)
{
    public static StickRig Build(Scene scene, Vector2 pivot, Vector2 size, Vector2 pivotOnScreen)
    {
        var background = new Entity("Joystick");
        var rect = background.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = pivot, SizeDelta = size, AnchoredPosition = pivotOnScreen });
        background.Add(new Image());
        var stick = background.Add(new VirtualJoystick());
        var knobEntity = new Entity("Knob");
        var knob = knobEntity.Add(new RectTransform { SizeDelta = size / 3f });
        knobEntity.Add(new Image());
        background.AddChild(knobEntity);
        scene.Add(background);
        return new StickRig(background, stick, rect, knob);
    }
}

/// <summary>
/// The animal the worlds build, from the game's own builder and tuning, standing where a test puts it
/// and steered by the test's stick; its scoring reaches the live store the test game started with.
/// </summary>
public static class TestAnimal
{
    /// <summary>The body's centre stands this high above the ground it rests on.</summary>
    public static float RestHeight => AnimalTuning.Tiger.BodyHeight / 2f;

    public static Animal Build(Scene scene, VirtualJoystick stick, Vector3 bodyCentre, bool rabbit = false)
    {
        var feet = bodyCentre - Vector3.UnitY * AnimalTuning.Of(rabbit).BodyHeight / 2f;
        return Animal.Build(scene, rabbit, feet, stick, new WorldView(FollowCamera.Island));
    }

    /// <summary>The animal held still high in the air with a stick of its own, for tests that raise its touches by hand.</summary>
    public static Animal Held(Scene scene)
    {
        var stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        var rig = Build(scene, stick.Stick, new Vector3(0, 50, 0));
        rig.Rigid.UseGravity = false;
        return rig;
    }
}

/// <summary>Level pieces: a solid floor slab with a "floor" trigger on its top face, tagged solids, and pickups.</summary>
public static class WorldPieces
{
    public const float PickupRadius = 0.5f;

    /// <summary>A star or a gem as the worlds build one (<see cref="LevelKit.Pickup"/>), of its tag's kind.</summary>
    public static Entity Pickup(Scene scene, string name, string tag, Vector3 position) =>
        scene.Add(LevelKit.Pickup(name, tag, PickupRadius).At(position));

    public static Entity Floor(Scene scene, Vector3 topCentre, Vector3 size, string name = "Floor")
    {
        var slab = new Entity(name).At(topCentre - new Vector3(0, size.Y / 2f, 0));
        slab.Add(new RigidBody { Kind = BodyKind.Static });
        slab.Add(new BoxCollider { Size = size });
        var trigger = slab.AddChild(new Entity(name + "Top", "floor")).At(new Vector3(0, size.Y / 2f + 0.1f, 0));
        trigger.Add(new RigidBody { Kind = BodyKind.Static });
        trigger.Add(new BoxCollider { Size = new Vector3(size.X, 0.3f, size.Z), IsTrigger = true });
        scene.Add(slab);
        return slab;
    }

    public static Entity Solid(Scene scene, string name, string tag, Vector3 position, float radius = 0.5f)
    {
        var e = new Entity(name, tag).At(position);
        e.Add(new RigidBody { Kind = BodyKind.Static });
        e.Add(new SphereCollider { Radius = radius });
        scene.Add(e);
        return e;
    }

    public static Entity Trigger(Scene scene, string name, string tag, Vector3 position, Vector3 size)
    {
        var e = new Entity(name, tag).At(position);
        e.Add(new RigidBody { Kind = BodyKind.Static });
        e.Add(new BoxCollider { Size = size, IsTrigger = true });
        scene.Add(e);
        return e;
    }
}
