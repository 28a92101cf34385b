using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// Turns the character toward the stick's direction with a smoothed turn, relative to its parent.
/// The death sequence and the pickup sound live here too (Rotate.Death.cs); what a touch does is <see cref="AnimalTouch"/>'s.
/// </summary>
public sealed partial class Rotate : Component, IPerFrame
{
    private const float TurnRate = 10f;

    public Vector3 dir;
    public VirtualJoystick moveJoystick = null!;
    public bool moving;
    public AudioSource deathsound = null!;
    public AudioSource coinsound = null!;

    private bool isDead;

    void IPerFrame.OnUpdate()
    {
        if (isDead) return;
        var direction = moveJoystick.Steering;
        if (StickDirection.IsZero(direction))
        {
            moving = false;
            return;
        }
        dir = direction;
        moving = true;
        rotate();
    }

    private void rotate()
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        var t = Math.Clamp(TurnRate * Engine.Time.DeltaTime, 0f, 1f);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(Transform.LocalRotation, target, t));
    }
}
