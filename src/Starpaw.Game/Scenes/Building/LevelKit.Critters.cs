using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Models;

namespace Starpaw.Game.Scenes.Building;

public sealed partial class LevelKit
{
    /// <summary>The physics layer of critters, kept apart from the ground their feet test for.</summary>
    public const int CritterLayer = 1;

    private const float FrogRadius = 0.45f;

    /// <summary>
    /// A frog sitting on a top that hops up whenever the player presses the jump key, by impulse and
    /// a ground test at its feet (`CharMovement`): company for the player, no part of the score.
    /// </summary>
    public Entity Frog(Vector3 floor)
    {
        var frog = new Entity("Frog") { Layer = CritterLayer }.At(floor + Vector3.UnitY * FrogRadius);
        var feet = frog.AddChild(new Entity("Frog feet") { Layer = CritterLayer }.At(new Vector3(0, -FrogRadius, 0)));
        frog.AddComponent(new RigidBody { Kind = BodyKind.Dynamic, FreezeRotation = true, Mass = 1f })
            .AddComponent(new SphereCollider { Radius = FrogRadius })
            .AddComponent(new Animator());
        // An impulse of 16 on a body of mass 1: a hop of about one and a half units.
        frog.AddComponent(new CharMovement { jumpSpeed = 16f, groundCheck = feet.Transform, groundRadius = 0.2f, whatIsGround = 1u << 0 });
        frog.AddChild(FrogModel.Build(FrogRadius));
        return Scene.Add(frog);
    }
}
