using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// Plays like a thumb on the stick: it only sets the joystick's direction toward the next star and
/// presses jump ("space") when the star hangs above it, the ground ends ahead, or the body stops
/// making headway.
/// </summary>
public sealed class SteeringBot(TestGame game, Entity body)
{
    private const int StuckFrames = 20;

    private readonly VirtualJoystick stick = game.Find<VirtualJoystick>();

    /// <summary>Steers to the star until it is taken; false when it is still there after <paramref name="maxFrames"/>.</summary>
    public bool Collect(Entity star, int maxFrames = 600)
    {
        var target = star.Transform.Position;
        var best = float.MaxValue;
        var sinceProgress = 0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (star.IsRemoved) return true;
            var here = body.Transform.Position;
            var flat = (target - here) with { Y = 0 };
            var distance = flat.Length();
            stick.InputDirection = distance > 0.05f ? Vector3.Normalize(flat) * MathF.Min(1f, distance) : Vector3.Zero;
            if (distance < best - 0.05f)
            {
                best = distance;
                sinceProgress = 0;
            }
            else sinceProgress++;
            var starAbove = target.Y - here.Y > 1.2f && distance < 3f;
            if (starAbove || sinceProgress > StuckFrames || EdgeAhead(here, flat, distance))
            {
                game.Engine.Input.Press(Control.Space);
                sinceProgress = 0;
            }
            game.Frames(1);
        }
        return star.IsRemoved;
    }

    public void Release() => stick.InputDirection = Vector3.Zero;

    /// <summary>Standing on something with nothing under the next step: time to jump the gap.</summary>
    private bool EdgeAhead(Vector3 centre, Vector3 flat, float distance)
    {
        if (distance < 1.5f) return false;
        var feet = centre - Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2);
        var physics = game.Engine.Physics;
        var standing = physics.OverlapSphere(feet, 0.3f, uint.MaxValue);
        var ahead = physics.OverlapSphere(feet + Vector3.Normalize(flat) * 1.2f - Vector3.UnitY * 0.4f, 0.4f, uint.MaxValue);
        return standing && !ahead;
    }
}
