/*
 * Follows a death through the game's own scenes: the touch, the model's reaction, the half-second
 * wait and the menu's subtitle naming the cause. Water and lava are reached by a real fall, while
 * spikes are touched by a raised contact. During the wait the body and its model are checked
 * separately, since the model sinks or blinks while the body carries on. The account is then
 * followed across scene loads to see when it is shown and when it is dropped.
 */
using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Player;

/// <summary>A death in the shipped worlds, from the fall in to the menu that says what happened.</summary>
public class DeathFeedbackTests
{
    [Theory]
    [InlineData("Main", HazardKind.Water, "splash", "splash", "Fell into the water. Your stars are kept.")]
    [InlineData("FloorIsLava", HazardKind.Lava, "sizzle", "sizzle", "Fell into the lava. Your stars are kept.")]
    public void A_fall_into_a_hazard_sinks_the_model_sounds_and_bursts_then_the_menu_says_what_happened(
        string world, HazardKind kind, string clip, string burst, string account)
    {
        using var game = SceneUnderTest.Load(world);
        game.Frames(2);
        var body = game.Named("Tiger body");
        var model = game.Named("Tiger model").Transform;
        var hazard = game.FindAll<Hazard>().Single(h => h.Kind == kind).Entity;
        var top = hazard.Transform.Position.Y + hazard.Get<BoxCollider>()!.Size.Y / 2;
        var layout = game.Find<LevelLayout>();
        // Takes the first point towards -Z from the start that no surface covers within a margin
        // of 3, so the animal meets the hazard and not a ledge.
        var over = Enumerable.Range(1, 300).Select(step => layout.Start with { Y = top } - Vector3.UnitZ * step)
            .First(p => !layout.Surfaces.Any(s => s.Covers(p, 3f)));
        body.Parent!.Transform.Position = over + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.3f);
        // Clears the body's own offset from its parent, which would otherwise shift it away from
        // the chosen point.
        body.Transform.LocalPosition = Vector3.Zero;
        var sound = body.Transform.Children.Select(c => c.Entity.Get<AudioSource>()).Single(s => s?.Clip?.Name == clip)!;

        // The hazard's sound marks the touch, and the frames up to the menu are counted from here.
        game.Until("the hazard is touched", () => sound.PlayCount == 1, 60);
        game.Check($"a {burst} burst flies", game.Engine.Particles.Live.ToArray().Any(p => p.Preset.Name == burst));
        game.Engine.Input.SetHeld(Control.Right);
        var startX = body.Transform.Position.X;
        // Twenty frames are a third of a second, so the model and the steering are examined before
        // the menu replaces the world.
        game.Frames(20);
        game.Check("the model has sunk below the body", model.LocalPosition.Y < -1f);
        game.Check("the body still steers and moves", body.Transform.Position.X > startX + 1f);
        game.Engine.Input.Release(Control.Right);

        var toMenu = game.Until("the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 40);
        // Half a second of 60 frames asks for the menu, which the next frame loads: the death sequence keeps its own timing.
        Assert.Equal(31, 20 + toMenu);
        var subtitle = game.Named("Subtitle").Get<Label>()!;
        Assert.Equal(account, subtitle.Text);
        // The line stays while the player reads the menu, however long, and is gone once they move on.
        game.Frames(600);
        Assert.Equal(account, subtitle.Text);
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);
        game.Engine.Scenes.Load("Menu");
        game.Frames(2);
        // The label is looked up again because the menu has been built anew; the one held above
        // belongs to the earlier visit.
        Assert.Equal("Ready for another run?", game.Named("Subtitle").Get<Label>()!.Text);
    }

    [Fact]
    public void Spikes_make_the_model_blink_while_the_body_stays_and_the_menu_names_them()
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(2);
        var body = game.Named("Tiger body");
        var model = game.Named("Tiger model");
        var spikes = game.FindAll<Hazard>().First(h => h.Kind == HazardKind.Spikes).Entity;
        var at = body.Transform.Position;
        // Raising the contact leaves the animal standing where it is, so the distance check below
        // is not upset by a walk to the spikes.
        game.Engine.RaiseContactBegin(body, spikes);
        var shown = new List<bool>();
        // Twenty-four frames end before the 30-frame wait does, so the model is still in the world
        // for each sample. Both states must turn up: a model that is merely hidden, or never
        // hidden, fails.
        for (var i = 0; i < 24; i++)
        {
            game.Frames(1);
            shown.Add(model.ShownSelf);
        }
        Assert.Contains(true, shown);
        Assert.Contains(false, shown);
        Assert.True(Vector3.Distance(at, body.Transform.Position) < 0.5f, "the body stays where it was");
        game.Until("the menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 20);
        Assert.Equal("Ran into the spikes. Your stars are kept.", game.Named("Subtitle").Get<Label>()!.Text);
    }

    [Fact]
    public void A_menu_reached_without_a_death_says_nothing_of_one_and_a_restart_forgets_it()
    {
        using var game = SceneUnderTest.Load("FloorIsLava");
        game.Frames(2);
        // Sets an account without a death. Loading the level again must drop it, so the menu that
        // follows shows its usual line.
        RunEnd.Tell(game.Engine, "stale");
        game.Engine.Scenes.Load("FloorIsLava");
        game.Frames(2);
        game.Engine.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Equal("Ready for another run?", game.Named("Subtitle").Get<Label>()!.Text);
    }
}
