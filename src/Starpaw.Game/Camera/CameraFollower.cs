using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Camera;

/// <summary>
/// Keeps its entity at a fixed world offset from the followed entity, after everything else has moved
/// in the frame, with no smoothing; it never turns its entity.
/// </summary>
public abstract class CameraFollower : Component, IAfterFrame
{
    public Transform? Player;
    public Vector3 Offset;

    void IAfterFrame.OnLateUpdate()
    {
        if (Player is null || Player.Entity.IsRemoved) return;
        Transform.Position = Player.Position + Offset;
    }
}

/// <summary>The main world's camera follower.</summary>
public sealed class CammeraMoter : CameraFollower;

/// <summary>The rabbit's camera follower.</summary>
public sealed class Cammerarab : CameraFollower;

/// <summary>The maze world's camera follower.</summary>
public sealed class MazeCam : CameraFollower;
