using Starpaw.Engine.Physics;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Playthrough;

namespace Starpaw.Game.Tests.Player;

/// <summary>The animal in play in a shipped world moves, measures and jumps as its tuning record says.</summary>
public class AnimalTuningTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_animal_in_play_runs_jumps_and_measures_as_its_tuning_says(bool rabbit)
    {
        var tuning = AnimalTuning.Of(rabbit);
        using var run = ChosenAnimal.Start(SceneNames.Main, rabbit);
        var game = run.Game;
        var play = new Driver(game);
        var body = play.Body;
        var capsule = body.Get<CapsuleCollider>()!;
        game.Check("the body's size", capsule.Radius == tuning.BodyRadius && capsule.Height == tuning.BodyHeight);
        game.Check("the run's speed", body.Parent!.Get<Move>()!.speed == tuning.RunSpeed);
        game.Check("the world's pull", -game.Engine.Physics.Gravity.Y == tuning.Gravity);

        var jump = body.Get<FloorJump>()!;
        var rigid = body.Get<RigidBody>()!;
        game.Until("grounded on the start island", () => jump.isgrounded && MathF.Abs(rigid.Velocity.Y) < 1e-3f, 200);
        var ground = body.Transform.Position.Y;
        jump.OnJumpButton();
        var peak = ground;
        game.Until("at the top of the jump", () => (peak = MathF.Max(peak, body.Transform.Position.Y)) > body.Transform.Position.Y + 0.01f, 120);
        var rise = peak - ground;
        // The fixed physics step shaves a little off the ideal height: half a step of launch speed.
        game.Check($"rose {rise:0.00} for a tuned {tuning.JumpHeight:0.00}", rise <= tuning.JumpHeight && rise > 0.9f * tuning.JumpHeight);
    }
}
