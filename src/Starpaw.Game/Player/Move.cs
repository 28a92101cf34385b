using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// Walks its entity along the stick's direction in the entity's own axes by moving its placement;
/// the physics meets the new position at its next step. A walk is held at the face of a solid it runs
/// into (sliding along it where it can), as the body would be: moved by placement alone, the body was
/// pressed a body's width into walls and blocks before the physics could push it out, and the model
/// with it.
/// </summary>
/// <remarks>
/// The player rig: a root entity carrying <see cref="Move"/>, never rotated, with a child body tagged
/// "Player" that carries the rigid body (upright), its capsule, <see cref="Rotate"/>, the score, the jump
/// component, the animation controller and its driver; and under the body a small "Orb" collider that
/// teleporters recognise. Move and Rotate sit on parent and child because Move walks in its own axes
/// while Rotate turns relative to its parent.
/// </remarks>
public sealed class Move : Component, IPerFrame
{
    public Vector3 dir;
    public float speed;
    public VirtualJoystick moveJoystick = null!;

    /// <summary>How far the body may press into what it walks against, so that its touch still begins a contact.</summary>
    private const float Give = 0.07f;

    /// <summary>A rise the body walks up without being held: the round foot of its capsule climbs it.</summary>
    private const float StepRise = 0.55f;

    private const int Halvings = 4;

    /// <summary>The body whose round holds the walk at walls; none walks freely.</summary>
    internal Transform? Body { get; init; }
    internal float BodyRadius { get; init; }
    internal float BodyHeight { get; init; }

    /// <summary>Made once, so that the probes of a walking step make no garbage.</summary>
    private readonly Func<Collider, bool> holdsTheWalk;

    public Move() => holdsTheWalk = HoldsTheWalk;

    void IPerFrame.OnUpdate()
    {
        var direction = moveJoystick.Steering;
        if (StickDirection.IsZero(direction)) return;
        dir = direction;
        Transform.Translate(HeldAtWalls(dir * Engine.Time.DeltaTime * speed));
    }

    private Vector3 HeldAtWalls(Vector3 step)
    {
        if (Body is null || BodyRadius <= Give) return step;
        var from = Body.Position;
        // Already pressed into something (set down there): let it walk out.
        if (Blocked(from) || !Blocked(from + step)) return step;
        // Up to the face of what is in the way, pressed in by the give, so that a switch or a wall is touched...
        var free = 0f;
        var span = 1f;
        for (var i = 0; i < Halvings; i++)
        {
            span /= 2;
            if (!Blocked(from + step * (free + span))) free += span;
        }
        var moved = step * free;
        // ...then along it with what is left of the step, the larger way first.
        var rest = step - moved;
        var alongX = new Vector3(rest.X, 0, 0);
        var alongZ = new Vector3(0, 0, rest.Z);
        var (larger, smaller) = MathF.Abs(rest.X) >= MathF.Abs(rest.Z) ? (alongX, alongZ) : (alongZ, alongX);
        if (SlidesFree(from + moved, larger)) return moved + larger;
        if (SlidesFree(from + moved, smaller)) return moved + smaller;
        return moved;
    }

    private bool SlidesFree(Vector3 at, Vector3 slide) => slide.LengthSquared() > 1e-8f && !Blocked(at + slide);

    /// <summary>Whether the body's round above its foot would overlap a solid wall there; hazards and critters do not hold it.</summary>
    private bool Blocked(Vector3 bodyCentre)
    {
        var radius = BodyRadius - Give;
        var probe = bodyCentre + Vector3.UnitY * (StepRise + radius - BodyHeight / 2);
        return Engine.Physics.OverlapSphere(probe, radius, 1u, holdsTheWalk);
    }

    private bool HoldsTheWalk(Collider c) =>
        !c.IsTrigger && !c.PassThrough && c.Entity != Body!.Entity && !string.Equals(c.Entity.Tag, Tags.Death, StringComparison.Ordinal);
}
