using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>Turns its entity about the vertical and lets it bob gently, as pickups do to catch the eye.</summary>
public sealed class Spin : Component, IPerFrame
{
    public float DegreesPerSecond { get; set; } = 120f;

    /// <summary>Height of the bob above and below the resting place.</summary>
    public float Bob { get; set; } = 0.12f;

    private Vector3 rest;
    private float angle;

    protected override void OnStart()
    {
        rest = Transform.LocalPosition;
        // Neighbouring pickups should not turn in lockstep.
        angle = (Transform.Position.X * 37f + Transform.Position.Z * 23f) % 360f;
    }

    void IPerFrame.OnUpdate()
    {
        angle = (angle + DegreesPerSecond * Engine.Time.DeltaTime) % 360f;
        var radians = angle * MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        Transform.LocalPosition = rest + Vector3.UnitY * (Bob * MathF.Sin(radians * 2f));
    }
}
