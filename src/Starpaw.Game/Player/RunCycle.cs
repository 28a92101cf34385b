using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// Swings a model's legs while its character's animator says it runs ("InputXZ" at 1) and lets them
/// settle when it stands. It reads the animator of the character the model belongs to.
/// </summary>
public sealed class RunCycle : Component, IPerFrame
{
    /// <summary>The leg joints, each swung about its local x axis.</summary>
    public required IReadOnlyList<Transform> Legs { get; init; }

    /// <summary>Where in the stride each leg is, in radians, leg by leg.</summary>
    public required IReadOnlyList<float> Phases { get; init; }

    /// <summary>Largest swing of a leg, in degrees.</summary>
    public float Swing { get; set; } = 38f;

    /// <summary>Strides per second.</summary>
    public float Pace { get; set; } = 3.2f;

    /// <summary>How high the body rises at each stride.</summary>
    public float Bob { get; set; } = 0.08f;

    private Animator? animator;
    private Vector3 rest;
    private float phase;
    private float strength;

    /// <summary>Whether the legs are in motion this frame.</summary>
    internal bool IsRunning => strength > 0.5f;

    protected override void OnStart()
    {
        rest = Transform.LocalPosition;
        for (var e = Entity.Parent; e is not null && animator is null; e = e.Parent)
            animator = e.Get<Animator>();
    }

    void IPerFrame.OnUpdate()
    {
        var dt = Engine.Time.DeltaTime;
        var running = animator is not null && animator.GetFloat(AnimationDriver.RunParameter) >= 0.5f;
        strength = Math.Clamp(strength + (running ? dt : -dt) * 8f, 0f, 1f);
        if (strength > 0f) phase = (phase + dt * Pace * MathF.Tau) % MathF.Tau;
        var swing = Swing * MathF.PI / 180f * strength;
        for (var i = 0; i < Legs.Count; i++)
            Legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathF.Sin(phase + Phases[i]));
        Transform.LocalPosition = rest + Vector3.UnitY * (Bob * strength * MathF.Abs(MathF.Sin(phase)));
    }
}
