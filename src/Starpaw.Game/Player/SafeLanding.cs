using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;
using Starpaw.Game.World;

namespace Starpaw.Game.Player;

/// <summary>
/// The assist "Safe landing", on the player's body: while it is chosen, the body notes where it last
/// stood on solid ground, and falling into water or lava puts it back there, still, instead of ending the
/// run. The animal's touch asks <see cref="Catches"/> before it ends a run; spikes and untold hazards end
/// the run as ever. Off, it notes nothing and costs nothing.
/// </summary>
public sealed class SafeLanding : Component, IPhysicsStep
{
    private const float FootRadius = 0.25f;

    /// <summary>Rising or falling faster than this is no standing on ground.</summary>
    private const float StillSpeed = 0.5f;

    /// <summary>How far below the body's centre the feet are.</summary>
    public required float FeetBelow { get; init; }

    private static readonly Func<Collider, bool> Ground = static c => !c.IsTrigger && !c.PassThrough
        && !string.Equals(c.Entity.Tag, Tags.Death, StringComparison.Ordinal) && !string.Equals(c.Entity.Tag, Tags.Player, StringComparison.Ordinal);

    private RigidBody body = null!;
    private Vector3 lastGround;

    /// <summary>Where the body goes back to: where it last stood, or where it came into the world.</summary>
    internal Vector3 LastGround => lastGround;

    /// <summary>Whether the assist is chosen and the hazard is one it saves the animal from.</summary>
    internal bool Catches(Entity hazard) =>
        GameOptions.SafeLanding.IsOn(Engine.Settings) && hazard.Get<Hazard>()?.Kind is HazardKind.Water or HazardKind.Lava;

    protected override void OnStart()
    {
        body = Entity.Get<RigidBody>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rigid body to land safely with.");
        lastGround = Transform.Position;
    }

    void IPhysicsStep.OnPhysicsStep()
    {
        if (!GameOptions.SafeLanding.IsOn(Engine.Settings) || MathF.Abs(body.Velocity.Y) > StillSpeed) return;
        var feet = Transform.Position - new Vector3(0f, FeetBelow, 0f);
        if (Engine.Physics.OverlapSphere(feet, FootRadius, uint.MaxValue, Ground)) lastGround = Transform.Position;
    }

    /// <summary>Puts the body back where it last stood, still, off whatever carried it.</summary>
    internal void PutBack()
    {
        Entity.Get<PlatformRelease>()?.LetGo();
        Transform.Position = lastGround;
        body.Velocity = Vector3.Zero;
    }
}
