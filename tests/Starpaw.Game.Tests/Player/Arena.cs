using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Player;

/// <summary>
/// A small world under real physics: the live store, the stick, a floor whose top is at y = 0 with its
/// "floor" trigger, and the player standing a little above it, scored. Extra pieces come from the caller.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const string Scene = "Arena";

    private Arena(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Animal Rig { get; private set; } = null!;
    public StickRig Stick { get; private set; } = null!;
    public Entity Floor { get; private set; } = null!;

    public static Arena Play(Action<Scene, Arena>? more = null, bool rabbit = false, Vector3? start = null, bool withFloor = true)
    {
        var arena = new Arena(new TestGame());
        arena.Game.Engine.Scenes.Register("Menu", scene => scene.Add(new Entity("MenuMarker")));
        arena.Load(more, rabbit, start ?? new Vector3(0, 1.2f, 0), withFloor);
        return arena;
    }

    /// <summary>Plays the arena again, as a new visit of the same world.</summary>
    public void Load(Action<Scene, Arena>? more, bool rabbit = false, Vector3? start = null, bool withFloor = true)
    {
        Game.Play(Scene, scene =>
        {
            Stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            if (withFloor) Floor = WorldPieces.Floor(scene, Vector3.Zero, new Vector3(40, 1, 40));
            Rig = TestAnimal.Build(scene, Stick.Stick, start ?? new Vector3(0, 1.2f, 0), rabbit);
            more?.Invoke(scene, this);
        });
    }

    public RigidBody Body => Rig.Rigid;

    /// <summary>Steps until the player has entered a floor trigger and come to rest on it.</summary>
    public void Land()
    {
        Game.Until("grounded", () => Rig.Jump.isgrounded, 120);
        Game.Until("at rest", () => MathF.Abs(Body.Velocity.Y) < 1e-3f, 120);
    }

    public void Dispose() => Game.Dispose();
}
