using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Effects;
using Starpaw.Game.UI;

namespace Starpaw.Game.Player;

/// <summary>
/// On the player: makes the half second between touching a hazard and the menu read as a death. Water
/// and lava swallow the model with a splash or a sizzle; anything else makes it blink (or, with reduced
/// motion, sink too; the splash and sizzle bursts are then left out, the sounds and the sinking kept). Only the drawing
/// changes: the body keeps steering and moving, and the death sequence keeps its own time and scene load.
/// The menu is told what happened. It hears of the death from the animal's touch (<see cref="AnimalTouch.Died"/>).
/// </summary>
public sealed class DeathFeedback : Component, IPerFrame
{
    private const float SinkSeconds = 0.5f;
    private const float BlinksPerSecond = 12f;

    /// <summary>The drawn model, a child of the body; it alone sinks or blinks.</summary>
    public required Transform Model { get; init; }

    /// <summary>How far the model sinks in the half second: its whole height, and a little more.</summary>
    public float SinkDepth { get; init; } = 2.2f;

    public required AnimalTouch Touch { get; init; }
    public required AudioSource Splash { get; init; }
    public required AudioSource Sizzle { get; init; }

    private HazardKind? kind;
    private bool dying;
    private float seconds;
    private Vector3 restingPlace;

    protected override void OnStart()
    {
        // A run ended by leaving or restarting during the wait must not tell the next menu of a death.
        RunEnd.Take(Engine);
        Touch.Died += Show;
    }

    private void Show(Entity hazard)
    {
        if (dying) return;
        dying = true;
        kind = hazard.Get<Hazard>()?.Kind;
        restingPlace = Model.LocalPosition;
        var at = Transform.Position;
        switch (kind)
        {
            case HazardKind.Water:
                Splash.Play();
                Motion.Burst(this, EffectPresets.Splash, at);
                break;
            case HazardKind.Lava:
                Sizzle.Play();
                Motion.Burst(this, EffectPresets.Sizzle, at);
                break;
        }
        RunEnd.Tell(Engine, Hazard.Account(kind));
    }

    void IPerFrame.OnUpdate()
    {
        if (!dying) return;
        seconds += Engine.Time.DeltaTime;
        // With reduced motion a spike's death sinks too, rather than flash twelve times a second.
        if (kind is HazardKind.Water or HazardKind.Lava || Motion.IsReduced(this))
        {
            var t = Math.Clamp(seconds / SinkSeconds, 0f, 1f);
            Model.LocalPosition = restingPlace - Vector3.UnitY * (SinkDepth * t * t);
        }
        else
        {
            Model.Entity.SetShown((int)(seconds * BlinksPerSecond) % 2 == 1);
        }
    }
}
