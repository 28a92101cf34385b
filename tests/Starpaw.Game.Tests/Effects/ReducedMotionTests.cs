/*
 * Runs each scene twice, with the option off and on, so the off run proves that the effect exists
 * and the on run that it is gone. The option is written after the scene has started, so it must
 * take hold without a reload. Beside each effect that goes, a test checks something that stays in
 * both runs: sparks, a changed count, the panel, a sound or the menu's line.
 */
using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Effects;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.Tests.Feel;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Effects;

/// <summary>
/// The option "Reduced motion", off in a fresh store and on at once in play: no screen-filling bursts, no
/// pulses, no spin and no flashing, while what the player must know still shows.
/// </summary>
public class ReducedMotionTests
{
    public static TheoryData<bool> Both => [false, true];

    private static int Live(TestGame game, ParticlePreset preset) => game.Engine.Particles.Live.ToArray().Count(p => p.Preset == preset);

    /// <summary>
    /// The setting is a number, 1 for on and 0 for off. Off is written too, so that run does not
    /// lean on the default.
    /// </summary>
    private static void Reduce(TestGame game, bool reduced) => GameOptions.ReducedMotion.Write(game.Engine.Settings, reduced ? 1f : 0f);

    [Theory]
    [MemberData(nameof(Both))]
    public void A_big_star_keeps_its_sparks_but_its_confetti_and_its_pops_spin_go(bool reduced)
    {
        Entity star = null!;
        using var field = FeelField.Play(kit => star = kit.Star(FeelField.Stars(1, "TheStar")[0], FeelField.Start + new Vector3(0, 1f, 3f)));
        var game = field.Game;
        Reduce(game, reduced);
        field.Land();
        field.Stick.InputDirection = Vector3.UnitZ;
        game.Until("taken", () => star.IsRemoved, 60);
        field.Stick.InputDirection = Vector3.Zero;
        var pop = game.Engine.FindByName(PickupPop.EntityName)!;
        // Quaternion is a struct, so this keeps the rotation of this frame while the pop turns on.
        var turned = pop.Transform.Rotation;
        game.Frames(5);

        Assert.Equal(reduced ? 0 : EffectPresets.Celebration.Count, Live(game, EffectPresets.Celebration));
        Assert.Equal(EffectPresets.Sparkle.Count, Live(game, EffectPresets.Sparkle));
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5 degrees. Abs is needed because q and -q are the
        // same rotation.
        var spun = MathF.Abs(Quaternion.Dot(turned, pop.Transform.Rotation)) < 0.999f;
        Assert.Equal(!reduced, spun);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void The_HUD_counts_change_without_a_pulse(bool reduced)
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(2);
        Reduce(game, reduced);
        var stars = game.Named("Stars").Get<Label>()!;
        var (size, colour) = (stars.FontSize, stars.Color);
        var before = stars.Text;
        // Raises the score directly, with no pickup, so the label has to notice the change in the
        // save by itself.
        Save.save.realscore += 1f;
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            game.Frames(1);
            // Keeps the peak over the 30 frames, so the test need not know in which frame the
            // pulse is largest. By the last frame the size must be back exactly.
            largest = MathF.Max(largest, stars.FontSize);
        }
        Assert.NotEqual(before, stars.Text);
        Assert.Equal(!reduced, largest > size * 1.05f);
        Assert.Equal(size, stars.FontSize);
        Assert.Equal(colour, stars.Color);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_cleared_world_shows_its_panel_with_or_without_the_confetti(bool reduced)
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(2);
        Reduce(game, reduced);
        // Sets the save flag of each star the world asks for, which clears it without play.
        foreach (var flag in game.Find<WorldClear>().Stars) Save.save.Values.Bools[flag.Slot] = true;
        game.Frames(10);
        var panel = game.Find<DeathMenu>().Entity;
        Assert.True(panel.ShownSelf);
        // Pieces that exist but are hidden are left out, so only confetti the player can see
        // counts.
        var flying = panel.Transform.Children.Count(c => c.Entity.Name == "Confetti" && c.Entity.IsShown);
        Assert.Equal(reduced ? 0 : ClearConfetti.Pieces, flying);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_fall_into_the_water_still_reads_by_the_sinking_the_sound_and_the_menus_line(bool reduced)
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(2);
        Reduce(game, reduced);
        var body = game.Named("Tiger body");
        var water = game.FindAll<Hazard>().Single(h => h.Kind == HazardKind.Water).Entity;
        var top = water.Transform.Position.Y + water.Get<BoxCollider>()!.Size.Y / 2;
        var layout = game.Find<LevelLayout>();
        // Walks out from the start in steps of 1 along -Z, at the water's height, to the first
        // point clear of the surfaces, so no platform breaks the fall. First throws if 300 steps
        // find none.
        var over = Enumerable.Range(1, 300).Select(step => layout.Start with { Y = top } - Vector3.UnitZ * step)
            .First(p => !layout.Surfaces.Any(s => s.Covers(p, 3f)));
        // Moves the parent and zeroes the body's own offset, so the body lands exactly on the
        // point, its feet 0.3 above the water.
        body.Parent!.Transform.Position = over + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.3f);
        body.Transform.LocalPosition = Vector3.Zero;
        // Children without an AudioSource give null, which the ?. lets through as no match. Single
        // insists on exactly one splash source.
        var splash = body.Transform.Children.Select(c => c.Entity.Get<AudioSource>()).Single(s => s?.Clip?.Name == "splash")!;

        game.Until("the water is touched", () => splash.PlayCount == 1, 60);
        Assert.Equal(reduced ? 0 : EffectPresets.Splash.Count, Live(game, EffectPresets.Splash));
        game.Frames(20);
        game.Check("the model has sunk", game.Named("Tiger model").Transform.LocalPosition.Y < -1f);
        game.Until("the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 40);
        Assert.Equal("Fell into the water. Your stars are kept.", game.Named("Subtitle").Get<Label>()!.Text);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Spikes_make_the_model_blink_or_with_reduced_motion_sink_without_a_flash(bool reduced)
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(2);
        Reduce(game, reduced);
        var model = game.Named("Tiger model");
        // Reports the contact directly, so the tiger need not be steered into the spikes.
        game.Engine.RaiseContactBegin(game.Named("Tiger body"), game.FindAll<Hazard>().First(h => h.Kind == HazardKind.Spikes).Entity);
        var hidden = 0;
        for (var i = 0; i < 24; i++)
        {
            game.Frames(1);
            if (!model.ShownSelf) hidden++;
        }
        Assert.Equal(!reduced, hidden > 0);
        // The sinking stands in for the blink: with the option on the model drops by more than 1,
        // with it off it must not.
        Assert.Equal(reduced, model.Transform.LocalPosition.Y < -1f);
        game.Until("the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 20);
        // Read only once the menu is the active scene, since the Subtitle looked up here is the
        // menu's.
        Assert.Equal("Ran into the spikes. Your stars are kept.", game.Named("Subtitle").Get<Label>()!.Text);
    }
}
