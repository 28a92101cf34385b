using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Feel;

/// <summary>The animal's "Orb", which teleporters watch for, is felt by nothing else.</summary>
public class OrbTests
{
    /// <summary>A smooth frame rate, and a slow machine's, where one frame's walk carries the body deep into a star.</summary>
    public static TheoryData<float> FrameTimes => [1f / 60f, 1f / 15f];

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void After_running_through_a_row_of_stars_on_the_field_the_tiger_still_jumps(float frameTime)
    {
        var stars = FeelField.Stars(6);
        using var field = FeelField.Play(kit => kit.StarRow(stars, new Vector3(0, 1.2f, -16.2f), new Vector3(0, 1.2f, -6.2f)));
        var game = field.Game;
        field.Land();

        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("every star taken", () => Save.save.realscore >= stars.Count, 180, frameTime);
        game.Frames(10, frameTime);
        field.Stick.InputDirection = Vector3.Zero;
        game.Frames(5);
        game.Check("still on the field", MathF.Abs(field.Tiger.Body.Transform.Position.Y - 1f) < 0.1f);
        game.Check("still grounded by the field's floor trigger", field.Tiger.Jump.isgrounded);

        var ground = field.Tiger.Body.Transform.Position.Y;
        game.Engine.Input.Press(Control.Space);
        var highest = ground;
        for (var i = 0; i < 30; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, field.Tiger.Body.Transform.Position.Y);
        }
        game.Check($"jumped {highest - ground:0.00}", highest - ground > 3f);
    }
}
