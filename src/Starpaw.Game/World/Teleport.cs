using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>A trigger volume that puts the player at its target when the player's "Orb" enters it.</summary>
public sealed class Teleport : Component, IPerFrame, ITriggerEnter
{
    public Transform teleportTarget = null!;
    public Entity Player = null!;
    public AudioSource telesound = null!;

    /// <summary>
    /// The teleporter whose volume holds <see cref="teleportTarget"/>, if any. The player arrives
    /// inside it and must be able to step off, whichever way it goes, before that teleporter acts.
    /// </summary>
    internal Teleport? ArrivalPad { get; set; }

    private bool arrivalExpected;

    /// <summary>A player set down elsewhere before its arrival was felt must not leave the next entry ignored.</summary>
    void IPerFrame.OnUpdate()
    {
        if (arrivalExpected && !Holds(Player.Transform.Position)) arrivalExpected = false;
    }

    private bool Holds(Vector3 point)
    {
        if (Entity.Get<BoxCollider>() is not { } box) return false;
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation)) - box.Center;
        var half = box.Size * Vector3.Abs(Transform.LossyScale) / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    void ITriggerEnter.OnTriggerEnter(Entity other)
    {
        if (!string.Equals(other.Tag, Tags.Orb, StringComparison.Ordinal)) return;
        if (arrivalExpected)
        {
            arrivalExpected = false;
            return;
        }
        Engine.Log.Debug(LogLines.Teleported);
        telesound.Play();
        Player.Get<PlatformRelease>()?.LetGo();
        Player.Transform.Position = teleportTarget.Position;
        if (ArrivalPad is { } pad) pad.arrivalExpected = true;
    }
}
