using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;

namespace Starpaw.Game.Camera;

/// <summary>
/// Keeps its entity at a fixed world offset from the followed entity, after everything else has moved
/// in the frame, with no smoothing; it never turns its entity. With the option "Calm camera" it trails
/// softly instead, the height softest of all so a jump does not bob the view, and still catches up at
/// once after a jump across the world (a teleporter, a safe landing).
/// </summary>
public abstract class CameraFollower : Component, IAfterFrame
{
    /// <summary>How long the calm camera takes to close about two thirds of a gap, sideways and in height.</summary>
    private const float CalmSeconds = 0.18f, CalmHeightSeconds = 0.45f;

    /// <summary>A gap this wide is a jump across the world, not a step: the calm camera cuts to it.</summary>
    private const float CalmCutDistance = 6f;

    public Transform? Player;
    public Vector3 Offset;

    void IAfterFrame.OnLateUpdate()
    {
        if (Player is null || Player.Entity.IsRemoved) return;
        var target = Player.Position + Offset;
        var now = Transform.Position;
        var dt = Engine.Time.DeltaTime;
        if (!GameOptions.CalmCamera.IsOn(Engine.Settings) || Vector3.Distance(now, target) > CalmCutDistance || dt <= 0f)
        {
            Transform.Position = target;
            return;
        }
        var side = 1f - MathF.Exp(-dt / CalmSeconds);
        var up = 1f - MathF.Exp(-dt / CalmHeightSeconds);
        Transform.Position = new Vector3(now.X + (target.X - now.X) * side, now.Y + (target.Y - now.Y) * up, now.Z + (target.Z - now.Z) * side);
    }
}

/// <summary>The main world's camera follower.</summary>
public sealed class CammeraMoter : CameraFollower;

/// <summary>The rabbit's camera follower.</summary>
public sealed class Cammerarab : CameraFollower;

/// <summary>The maze world's camera follower.</summary>
public sealed class MazeCam : CameraFollower;
