using System.Numerics;

namespace Starpaw.Engine.Physics;

/// <summary>Entity placements to bodies before a step, and moving bodies' placements back after it.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Code that moved, turned, teleported or re-parented an entity since the last step is seen here.</summary>
    private void PushPlacements(float dt)
    {
        FindCarriers();
        foreach (var p in moving) Push(p, dt);
        if (!restingMoved) return;
        restingMoved = false;
        foreach (var p in resting) Push(p, dt);
    }

    private static void Push(BodyProxy p, float dt)
    {
        if (p.Body is not { } body) return;
        p.MoveVelocity = Vector3.Zero;
        var stamp = p.Owner.Transform.WorldStamp;
        if (stamp == p.SeenStamp) return;
        p.SeenStamp = stamp;
        var position = p.Owner.Transform.Position;
        var rotation = p.Owner.Transform.Rotation;
        var move = position - (Vector3)body.Position;
        var sweepable = move.Length() <= KinematicSweepLimit;
        if (p.Kind == BodyKind.Kinematic && sweepable) p.MoveVelocity = move / dt;
        if (p.Kind == BodyKind.Kinematic && sweepable && !p.CarriesBodies)
        {
            // Sweep the body to its new placement over the step, so what rests on it is carried or pushed.
            p.MovedByCode = true;
            p.TargetPosition = position;
            p.TargetRotation = rotation;
            p.KeptVelocity = body.Velocity;
            p.KeptAngularVelocity = body.AngularVelocity;
            body.Velocity = p.MoveVelocity;
            body.AngularVelocity = AngularVelocity(body.Orientation, rotation, dt);
        }
        else
        {
            body.Position = position;
            body.Orientation = rotation;
        }
        if (p.Kind != BodyKind.Static && !body.IsActive) body.SetActivationState(true);
    }

    /// <summary>
    /// Bodies parented under a kinematic body move with it as part of its hierarchy; such a carrier jumps to
    /// its new placement like they do, since sweeping it as well would push them a second time.
    /// </summary>
    private void FindCarriers()
    {
        foreach (var p in moving)
            if (p.Kind == BodyKind.Kinematic) p.CarriesBodies = false;
        foreach (var p in moving)
        {
            if (p.Body is null || p.Kind != BodyKind.Dynamic) continue;
            for (var e = p.Owner.Parent; e is not null; e = e.Parent)
                if (e.Body?.Proxy is { Kind: BodyKind.Kinematic } carrier) carrier.CarriesBodies = true;
        }
    }

    /// <summary>Kinematic bodies first, so a body parented to a moving platform is placed against where it now is.</summary>
    private void WriteBack()
    {
        foreach (var p in moving)
            if (p.Kind == BodyKind.Kinematic) WriteBack(p);
        foreach (var p in moving)
            if (p.Kind == BodyKind.Dynamic) WriteBack(p);
    }

    private static void WriteBack(BodyProxy p)
    {
        if (p.Body is not { } body) return;
        if (p.MovedByCode)
        {
            p.MovedByCode = false;
            body.Position = p.TargetPosition;
            body.Orientation = p.TargetRotation;
            body.Velocity = p.KeptVelocity;
            body.AngularVelocity = p.KeptAngularVelocity;
            return;
        }
        if (!body.IsActive) return;
        if (p.Kind == BodyKind.Kinematic && (Vector3)body.Velocity == Vector3.Zero && (Vector3)body.AngularVelocity == Vector3.Zero) return;
        var t = p.Owner.Transform;
        t.Position = body.Position;
        if (p.Kind == BodyKind.Kinematic || p.Component?.FreezeRotation != true) t.Rotation = body.Orientation;
        p.SeenStamp = t.WorldStamp;
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var turn = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (turn.W < 0) turn = -turn;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f) return Vector3.Zero;
        return new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * half / dt);
    }
}
