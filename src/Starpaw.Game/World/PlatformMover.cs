using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>
/// Carries its entity back and forth between two points at a steady speed, resting a moment at
/// each end. It moves on the physics step, so the body and its rider see every move.
/// </summary>
public sealed class PlatformMover : Component, IPhysicsStep
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    /// <summary>Units per second along the run.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Seconds of rest at each end.</summary>
    public float Pause { get; set; } = 0.6f;

    private float travelled;
    private float resting;
    private bool outbound = true;

    protected override void OnStart() => Transform.Position = From;

    void IPhysicsStep.OnPhysicsStep()
    {
        var length = Vector3.Distance(From, To);
        if (length <= 0f || Speed <= 0f) return;
        var dt = Engine.Time.DeltaTime;
        if (resting > 0f)
        {
            resting -= dt;
            return;
        }
        travelled += Speed * dt;
        if (travelled >= length)
        {
            travelled = 0f;
            outbound = !outbound;
            resting = Pause;
            Transform.Position = outbound ? From : To;
            return;
        }
        var t = travelled / length;
        Transform.Position = outbound ? Vector3.Lerp(From, To, t) : Vector3.Lerp(To, From, t);
    }
}
