using System.Numerics;

namespace Starpaw.Game.Runs;

/// <summary>
/// Where the animal was at one sample of a run: the middle of its body in the world, the way it faced
/// (yaw in radians, 0 along the world's +z), and what its animation drivers showed: running, and on the
/// floor it may jump from.
/// </summary>
public readonly record struct GhostPose(Vector3 Position, float Yaw, bool Running, bool Grounded)
{
    /// <summary>The pose a part of the way from this one to the next, turning the short way round.</summary>
    public GhostPose Toward(in GhostPose next, float part)
    {
        var turn = next.Yaw - Yaw;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        var later = part >= 0.5f ? next : this;
        return new GhostPose(Vector3.Lerp(Position, next.Position, part), Yaw + turn * part, later.Running, later.Grounded);
    }
}
