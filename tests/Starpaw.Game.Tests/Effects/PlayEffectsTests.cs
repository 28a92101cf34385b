/*
 * Plays short scenes under real physics and reads off which particles, entities and labels show.
 * The field tests place a pickup or pads ahead of the tiger, call Land so that it stands still,
 * then push the stick along +Z or jump; the maze test loads its own scene and steers a Driver
 * instead. Where a burst is compared with its preset's Count, no frame is played between the end
 * of the wait and the reading, because particles that have since died would be missing from the
 * number.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Progress;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.Tests.Feel;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Effects;

/// <summary>What the player sees happen: sparks and pops for pickups, dust, arrival rings; none of it changes what is taken when.</summary>
public class PlayEffectsTests
{
    private static int Live(FeelField field, ParticlePreset preset) =>
        field.Game.Engine.Particles.Live.ToArray().Count(p => p.Preset == preset);

    /// <summary>
    /// Null while no pop is in the scene, so the result serves both as a test of presence and as
    /// the entity itself.
    /// </summary>
    private static Entity? Pop(FeelField field) => field.Game.Engine.FindByName(PickupPop.EntityName);

    /// <summary>
    /// Score tags: the row equal to PickupTables.GemTag places a gem, the other goes to a star as
    /// its tag.
    /// </summary>
    public static TheoryData<string> Pickups => ["Star", "gems"];

    [Theory]
    [MemberData(nameof(Pickups))]
    public void A_pickup_pops_and_sparkles_in_the_frame_it_is_taken_and_the_pop_is_soon_gone(string tag)
    {
        Entity pickup = null!;
        // The callback runs while the scene is built, so pickup is set by the time Play returns.
        // It hangs 3 ahead of the start and 1 up, in the path of a run along +Z.
        using var field = FeelField.Play(kit => pickup = tag == PickupTables.GemTag
            ? kit.Gem(FeelField.Start + new Vector3(0, 1f, 3f))
            : kit.Star(FeelField.Stars(1, tag)[0], FeelField.Start + new Vector3(0, 1f, 3f)));
        var game = field.Game;
        var sparks = tag == PickupTables.GemTag ? EffectPresets.GemSparkle : EffectPresets.Sparkle;
        field.Land();

        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("taken", () =>
        {
            // The "is" test binds tighter than ==, so this compares two booleans: both false
            // before the taking, both true from then on. Inside the wait's condition it is checked
            // at each poll, so a pop that comes early or late fails.
            game.Check("the pop shows exactly when the pickup is gone", pickup.IsRemoved == Pop(field) is not null);
            return pickup.IsRemoved;
        }, 60);
        field.Stick.InputDirection = Vector3.Zero;
        // Held in a variable because IsRemoved is read again below, when a search by name may no
        // longer find the pop.
        var pop = Pop(field)!;
        game.Check($"{Live(field, sparks)} sparks", Live(field, sparks) == sparks.Count);
        game.Check("the pop stands where the pickup was", Vector3.Distance(pop.Transform.Position, pickup.Transform.Position) < 1e-3f);
        game.Check("the pop draws the pickup's shapes and nothing touches it", pop.GetInChildren<Engine.Rendering.ShapeRenderer>() is not null && pop.GetInChildren<Engine.Physics.RigidBody>() is null);

        game.Frames(20);
        game.Check("the pop is gone after a third of a second", pop.IsRemoved);
    }

    /// <summary>
    /// Only the tag differs between the rows; place, run and star list are the same, so the
    /// confetti has to follow from the tag.
    /// </summary>
    [Theory]
    [InlineData("Star", false)]
    [InlineData("TheStar", true)]
    [InlineData("MazeSoft", true)]
    public void A_big_star_is_celebrated_with_confetti_and_a_small_one_is_not(string tag, bool celebrated)
    {
        Entity star = null!;
        using var field = FeelField.Play(kit => star = kit.Star(FeelField.Stars(1, tag)[0], FeelField.Start + new Vector3(0, 1f, 3f)));
        var game = field.Game;
        field.Land();
        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("taken", () => star.IsRemoved, 60);
        field.Stick.InputDirection = Vector3.Zero;
        game.Check($"{Live(field, EffectPresets.Celebration)} pieces of confetti", Live(field, EffectPresets.Celebration) == (celebrated ? EffectPresets.Celebration.Count : 0));
    }

    [Fact]
    public void Reaching_the_maze_centre_is_celebrated_once_a_visit()
    {
        using var game = SceneUnderTest.Load(SceneNames.TheMaze);
        game.Frames(2);
        var play = new Driver(game);
        var (col, row) = MazeLayout.Shipped.Centre;
        var centre = MazeLayout.Shipped.TileCentre(col, row);
        // Three rows short of the centre in its own column, so walking +Z leads in. Half the
        // body's height puts the feet at floor level, and 0.05 more lets them settle from just
        // above it.
        play.SetDown(MazeLayout.Shipped.TileCentre(col, row + 3) + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.05f));
        var bursts = 0;
        var before = 0;
        // Counts a burst for each frame in which the live confetti rises. It steps one frame at a
        // time and keeps the last count across calls, so pieces still flying from an earlier walk
        // are not counted again: 0, 8, 8, 5 is one burst, and a rise from 5 to 13 a second.
        void Walk(Vector3 heading, int frames)
        {
            play.Stick.InputDirection = heading;
            for (var i = 0; i < frames; i++)
            {
                game.Frames(1);
                var now = game.Engine.Particles.Live.ToArray().Count(p => p.Preset == EffectPresets.Celebration);
                if (now > before) bursts++;
                before = now;
            }
            play.Stick.InputDirection = Vector3.Zero;
        }
        Walk(Vector3.Zero, 30);
        game.Check("nothing to celebrate outside the room", bursts == 0);
        Walk(Vector3.UnitZ, 90);
        // Asks for at least one rise, since confetti that appears over several frames counts as
        // several. The total reached here is the baseline that the way out and back must leave
        // unchanged.
        game.Check($"into the middle of the room at {play.Body.Transform.Position}", play.Body.Transform.Position.Z > centre.Z - 3f && bursts >= 1);
        var inRoom = bursts;
        Walk(-Vector3.UnitZ, 90);
        Walk(Vector3.UnitZ, 90);
        game.Check($"{bursts - inRoom} more celebrations on coming back in the same visit", bursts == inRoom);
    }

    [Fact]
    public void Landing_from_a_jump_raises_dust_and_standing_raises_none()
    {
        using var field = FeelField.Play(_ => { });
        var game = field.Game;
        field.Land();
        // Gives any dust from the first touchdown time to die, which would otherwise spoil the
        // check for none.
        game.Frames(60);
        game.Check("no dust while standing", Live(field, EffectPresets.Dust) == 0);

        game.Engine.Input.Press(Control.Space);
        // The tiger must have left the ground before the wait starts, or isgrounded would still be
        // true and the wait would end at once.
        game.Frames(5);
        game.Until("landed", () => field.Tiger.Jump.isgrounded, 120);
        game.Check($"{Live(field, EffectPresets.Dust)} dust on landing", Live(field, EffectPresets.Dust) == EffectPresets.Dust.Count);
    }

    [Fact]
    public void A_boost_pad_throws_dust_and_a_teleport_rings_the_arrival()
    {
        (Entity A, Entity B) pads = default;
        using var field = FeelField.Play(kit =>
        {
            kit.BoostPad(FeelField.Start + new Vector3(0, 0, 3f));
            pads = kit.Teleporters(FeelField.Start + new Vector3(0, 0, 12f), new Vector3(20, 0, 20));
        });
        var game = field.Game;
        field.Land();

        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("boosted", () => Live(field, EffectPresets.BoostDust) > 0, 60);
        // The run keeps X near 0, so an X above 10 shows that the tiger has come out at the far
        // pad, at X = 20.
        game.Until("teleported", () => field.Tiger.Body.Transform.Position.X > 10f, 400);
        field.Stick.InputDirection = Vector3.Zero;
        var ring = game.Engine.Particles.Live.ToArray().Where(p => p.Preset == EffectPresets.ArrivalRing).ToArray();
        game.Check($"{ring.Length} ring particles", ring.Length == EffectPresets.ArrivalRing.Count);
        game.Check("the ring is at the far pad", ring.All(p => Vector3.Distance(p.Position with { Y = 0 }, new Vector3(20, 0, 20)) < 1.5f));
    }

    [Fact]
    public void The_gem_count_swells_and_lights_up_when_a_gem_is_earned_then_settles_and_the_star_count_stays_still()
    {
        using var field = FeelField.Play(kit => kit.Gem(FeelField.Start + new Vector3(0, 1f, 3f)));
        var game = field.Game;
        var gems = game.Engine.FindByName("Gems")!.Get<Engine.UI.Label>()!;
        var stars = game.Engine.FindByName("Stars")!.Get<Engine.UI.Label>()!;
        var (size, colour, starSize) = (gems.FontSize, gems.Color, stars.FontSize);
        field.Land();
        game.Check("no pulse at the start", gems.FontSize == size && stars.FontSize == starSize);

        field.Stick.InputDirection = Vector3.UnitZ;
        // Waits for the saved count and not for the gem's removal, because the label's pulse is
        // tied to the gem being earned.
        game.Until("gem earned", () => Save.save.gems > 0, 60);
        field.Stick.InputDirection = Vector3.Zero;
        game.Frames(5);
        game.Check($"swollen to {gems.FontSize}", gems.FontSize > size * 1.1f);
        game.Check($"lit up ({gems.Color})", gems.Color.R > colour.R + 0.3f);
        game.Check("the star count did not change, so it stays still", stars.FontSize == starSize);

        game.Frames(30);
        // Compared exactly with the values read before the run, so the pulse has to end on the
        // label's own size and colour, not merely near them.
        game.Check($"settled back ({gems.FontSize}, {gems.Color})", gems.FontSize == size && gems.Color == colour);
    }
}
