/*
 * Drops or walks the player's body into floors, boost volumes, stars and hazards in a small arena,
 * stepping real physics frames, and checks the velocity, sounds and saved progress that follow.
 * Each test has Arena.Play place its pieces, sets a velocity or holds the stick, then steps until
 * a sound count, a speed or a removal shows that the contact happened. Progress is read both from
 * the static Save.save and from its file on disk, so a star that counts in memory but was not
 * written fails.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Player;

/// <summary>The player with Jitter in the loop: landing, jumping, boosts, pickups and the hazard.</summary>
public class PlayerPhysicsTests
{
    [Theory]
    [InlineData(false, 28f)]
    [InlineData(true, 30f)]
    public void Falling_onto_a_floor_grounds_the_player_and_space_jumps_keeping_x_and_cutting_z(bool rabbit, float force)
    {
        // A frictionless floor and body keep the sideways speed exactly as it is at the jump.
        using var arena = Arena.Play((_, a) =>
        {
            a.Floor.Get<RigidBody>()!.Friction = 0f;
            a.Body.Friction = 0f;
        }, rabbit, start: new Vector3(0, 3, 0));
        var game = arena.Game;
        Assert.False(arena.Rig.Jump.isgrounded);
        arena.Land();
        Assert.InRange(arena.Rig.Body.Transform.Position.Y, TestAnimal.RestHeight - 0.1f, TestAnimal.RestHeight + 0.05f);

        // X and Z differ and neither is zero, so the checks below can tell the kept 2 from the 3
        // that the jump sets to 0.
        arena.Body.Velocity = new Vector3(2, 0, 3);
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        var v = arena.Body.Velocity;
        Assert.Equal(2f, v.X, 2);
        Assert.Equal(force, v.Y, 3);
        Assert.Equal(0f, v.Z);
        Assert.Equal(1, arena.Rig.Jump.jumpsound.PlayCount);

        // Height is taken after the jump's own frame, so the rise of 3 units is measured from
        // there.
        var takeOff = arena.Rig.Body.Transform.Position.Y;
        game.Until("risen 3 units", () => arena.Rig.Body.Transform.Position.Y - takeOff, rise => rise > 3f, 15);
        Assert.False(arena.Rig.Jump.isgrounded);

        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        // The sound plays for the press in the air as well, taking the count from 1 to 2. The
        // refused jump shows in the velocity instead, which a second launch would have set back to
        // the full force.
        Assert.Equal(2, arena.Rig.Jump.jumpsound.PlayCount);
        Assert.True(arena.Body.Velocity.Y < force - 0.1f, "jumped again in the air");
    }

    [Theory]
    [InlineData(false, 48f)]
    [InlineData(true, 50f)]
    public void Falling_through_a_boost_volume_throws_the_player_up_at_the_boost_speed(bool rabbit, float force2)
    {
        using var arena = Arena.Play(
            (scene, _) => WorldPieces.Trigger(scene, "Boost pad", "boostplatform", new Vector3(0, 3, 0), new Vector3(4, 1, 4)),
            rabbit, start: new Vector3(0, 6, 0), withFloor: false);
        var game = arena.Game;
        arena.Body.Velocity = new Vector3(1, 0, 2);
        // The arena has no floor, so the boost volume is what can turn the fall into an upward
        // speed.
        game.Until("thrown", () => arena.Body.Velocity.Y > 0f, 120);
        var v = arena.Body.Velocity;
        Assert.Equal(force2, v.Y, 3);
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(0f, v.Z);
        Assert.False(arena.Rig.Jump.isgrounded);
        // The throw leaves the jump sound alone, which tells it apart from a jump.
        Assert.Equal(0, arena.Rig.Jump.jumpsound.PlayCount);
    }

    [Fact]
    public void A_star_walked_into_scores_records_its_flag_and_is_gone_from_the_next_frame()
    {
        const string name = "HardStar (1.005)";
        Entity star = null!;
        using var arena = Arena.Play((scene, _) => star = WorldPieces.Pickup(scene, name, "Star", new Vector3(0, 0.9f, 3)));
        var game = arena.Game;
        arena.Land();
        // Counted after landing and before the touch, so the star's own body is in the number and
        // must be missing from it afterwards.
        var bodies = game.Engine.Physics.BodyCount;
        arena.Stick.Stick.InputDirection = new Vector3(0, 0, 1);

        game.Until("touched", () => arena.Rig.Rotate.coinsound.PlayCount > 0, 120);
        Assert.True(star.IsRemoved);
        Assert.Equal(1f, Save.save.realscore);
        Assert.True(Save.save.Values.GetBool(ProgressTable.Get("HardStarIsDead1aa5")));
        // Reading the file back straight after the touch shows that the star was saved as it was
        // taken, not at some later point.
        var file = ProgressFile.TryRead(Save.save.FilePath)!;
        Assert.Equal(1f, file.GetFloat(ProgressTable.Get("realscore")));
        Assert.True(file.GetBool(ProgressTable.Get("HardStarIsDead1aa5")));
        Assert.Equal(bodies - 1, game.Engine.Physics.BodyCount);

        // The stick is still held, so the player walks on over the star's place; a body left
        // behind there would raise the count or the score again.
        game.Frames(30);
        Assert.Equal(1, arena.Rig.Rotate.coinsound.PlayCount);
        Assert.Equal(1f, Save.save.realscore);
    }

    [Fact]
    public void Touching_a_hazard_loads_the_menu_half_a_second_later_and_a_star_taken_meanwhile_stays_taken()
    {
        using var arena = Arena.Play((scene, _) => WorldPieces.Solid(scene, "Lava", "Death", new Vector3(0, 0.9f, 2.5f)));
        var game = arena.Game;
        arena.Land();
        arena.Stick.Stick.InputDirection = new Vector3(0, 0, 1);
        game.Until("touched the hazard", () => arena.Rig.Rotate.deathsound.PlayCount > 0, 120);
        var touchedAt = game.Engine.Time.Elapsed;

        // A star turns up right where the player stands, during the wait.
        game.Engine.Spawn(LevelKit.Pickup("LavaStar(1.005)", "StarL4", WorldPieces.PickupRadius).At(arena.Rig.Body.Transform.Position + new Vector3(0.85f, 0, 0)));
        game.Until("menu asked for", () => game.Engine.Scenes.HasPendingLoad, 60);
        var waited = game.Engine.Time.Elapsed - touchedAt;
        // The load is noticed at the end of a frame, so the wait may run past half a second by
        // less than one whole frame. The 1e-4 allows for rounding in the summed frame times.
        Assert.InRange(waited, 0.5 - 1e-4, 0.5 + TestGame.FrameTime - 1e-4);
        Assert.Equal(1, arena.Rig.Rotate.coinsound.PlayCount);

        // A requested load is still pending at this point; the scene changes during the next
        // frame.
        game.Frames(1);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveSceneName);
        Assert.True(Save.save.LS4aa1);
        // The file is read after the menu has loaded, so the star taken during the wait has to
        // survive the change of scene.
        var file = ProgressFile.TryRead(Save.save.FilePath)!;
        Assert.True(file.GetBool(ProgressTable.Get("LS4aa1")));
        Assert.True(file.GetBool(ProgressTable.Get("LS1aa5")));
        Assert.Equal(13f, file.GetFloat(ProgressTable.Get("lavascore")));
    }

    [Fact]
    public void A_star_that_sinks_deep_into_the_body_in_one_step_counts_once()
    {
        Entity star = null!;
        using var arena = Arena.Play((scene, _) => star = WorldPieces.Pickup(scene, "HardStar (1.006)", "Star", new Vector3(0, 0.9f, 0)), start: new Vector3(0, 3.2f, 0));
        var game = arena.Game;
        // At 100 units a second the 2.3 units between the body's start at 3.2 and the star at 0.9
        // pass in 0.023 s, so the body can be far inside the star by the first contact that is
        // reported.
        arena.Body.Velocity = new Vector3(0, -100, 0);
        game.Until("touched", () => star.IsRemoved, 30);
        Assert.Equal(1, arena.Rig.Rotate.coinsound.PlayCount);
        Assert.Equal(1f, Save.save.realscore);
    }
}
