/*
 * Jumps the tiger through a pickup hung in its path and checks that it is taken exactly once
 * without disturbing the flight. The scene comes from FeelField and progress is read from the
 * shared Save store. Fastest sideways speed and landing position together reveal any push from the
 * pickup.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Feel;

/// <summary>Stars and gems are taken by touch and felt as nothing: a jump through one flies on as if it were not there.</summary>
public class PickupTouchTests
{
    /// <summary>Where the pickup hangs: off to one side of the jump's line, near its top.</summary>
    private static readonly Vector3 InTheAir = new(0.4f, 5f, -15.5f);

    public static TheoryData<string> Pickups => ["Star", "TheStar", "gems"];

    private static Entity Place(LevelKit kit, string tag) =>
        tag == PickupTables.GemTag ? kit.Gem(InTheAir) : kit.Star(FeelField.Stars(1, tag)[0], InTheAir);

    /// <summary>
    /// Scales each kind so that one pickup is worth 1: a "TheStar" adds 25 to the score, and 25 /
    /// 25 = 1. Taking it twice would give 2.
    /// </summary>
    private static float Worth(string tag) => tag switch
    {
        "TheStar" => Save.save.realscore / 25f,
        "gems" => Save.save.gems,
        _ => Save.save.realscore,
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void A_running_jump_through_a_pickup_takes_it_once_and_keeps_its_line(string tag)
    {
        Entity pickup = null!;
        using var field = FeelField.Play(kit => pickup = Place(kit, tag));
        var game = field.Game;
        var tiger = field.Tiger;
        field.Land();
        var gemsBefore = Save.save.gems;

        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("run-up", () => tiger.Body.Transform.Position.Z >= -18f, 60);
        game.Engine.Input.Press(Control.Space);
        // One frame lets the tiger leave the ground, so the wait below does not end on the
        // grounded flag from the run-up.
        game.Frames(1);
        var sideways = 0f;
        var landed = game.Until("landed again", () =>
        {
            var v = tiger.Rigid.Velocity;
            sideways = MathF.Max(sideways, new Vector2(v.X, v.Z).Length());
            return tiger.Jump.isgrounded;
        }, 90);
        field.Stick.InputDirection = Vector3.Zero;

        game.Check("the pickup is gone", pickup.IsRemoved);
        var taken = tag == "gems" ? Save.save.gems - gemsBefore : Worth(tag);
        game.Check($"taken once (worth {taken})", taken == 1f);
        // The stick is pushed throughout, so the limit also relies on walking not appearing in the
        // rigid body's velocity.
        game.Check($"no push: horizontal body speed reached {sideways:0.00}", sideways < 0.3f);
        var x = tiger.Body.Transform.Position.X;
        // The run starts at x 0 and the pickup hangs at x 0.4, so a bump would show as a drift in
        // x.
        game.Check($"landed on the line it jumped along (x {x:0.00}) after {landed} frames", MathF.Abs(x) < 0.05f);
    }
}
