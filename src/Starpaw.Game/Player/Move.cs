using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// Walks its entity along the stick's direction in the entity's own axes by moving its placement;
/// the physics meets the new position at its next step.
/// </summary>
/// <remarks>
/// The player rig: a root entity carrying <see cref="Move"/>, never rotated, with a child body tagged
/// "Player" that carries the rigid body (upright), its capsule, <see cref="Rotate"/>, the score, the jump
/// component, the animation controller and its driver; and under the body a small "Orb" collider that
/// teleporters recognise. Move and Rotate sit on parent and child because Move walks in its own axes
/// while Rotate turns relative to its parent.
/// </remarks>
public sealed class Move : Component, IPerFrame
{
    public Vector3 dir;
    public float speed;
    public VirtualJoystick moveJoystick = null!;

    void IPerFrame.OnUpdate()
    {
        var direction = moveJoystick.Steering;
        if (StickDirection.IsZero(direction)) return;
        dir = direction;
        Transform.Translate(dir * Engine.Time.DeltaTime * speed);
    }
}
