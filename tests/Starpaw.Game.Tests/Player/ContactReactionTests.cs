/*
 * Checks what follows when the animal's body begins contact with a tagged entity: pickups sound
 * and vanish, some record a progress flag, "Death" leads to the menu, and other tags are ignored.
 * The tests raise contacts through the engine instead of walking the animal into things, so the
 * moment of touch is exact and later effects can be counted in frames. Each class has its own
 * Played: the first needs just a world with an animal, while the second adds a stick and a
 * registered "Menu" scene for the death sequence to load. Progress is read from the shared
 * Save.save and from its file on disk.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Player;

/// <summary>What the animal's touch does with a pickup, a hazard or anything else, reports raised by hand.</summary>
public class ContactReactionTests
{
    /// <summary>
    /// Tags whose pickups leave the saved flags unchanged; the tags that do record a flag have
    /// their own test below.
    /// </summary>
    public static TheoryData<string> PlainPickups =>
        ["StarM", "StarM2", "StarM3", "TheLava", "StarL1", "StarL2", "StarL3", "MazeSoft", "Star", "Star2", "Star3", "TheStar", "gems"];

    private static (TestGame Game, Animal Rig) Played()
    {
        var game = new TestGame();
        Animal rig = null!;
        // The scene callback assigns rig while Play builds the world, which is why the null
        // placeholder is gone by the time the tuple is returned.
        game.Play("World", scene => rig = TestAnimal.Held(scene));
        return (game, rig);
    }

    /// <summary>
    /// Sits at z = 30; the tests raise the contact by hand, so the distance to the animal does not
    /// matter.
    /// </summary>
    private static Entity Pickup(TestGame game, string tag, string name = "Thing") =>
        game.Engine.Spawn(LevelKit.Pickup(name, tag, WorldPieces.PickupRadius).At(new Vector3(0, 0, 30)));

    private static Entity Thing(TestGame game, string tag, string name = "Thing") =>
        game.Engine.Spawn(new Entity(name, tag).At(new Vector3(0, 0, 30)));

    [Theory]
    [MemberData(nameof(PlainPickups))]
    public void A_pickup_plays_the_coin_sound_and_is_gone_from_the_next_frame(string tag)
    {
        var (game, rig) = Played();
        // A using declaration cannot take apart a tuple, so the game gets a second name here to be
        // disposed at the end of the test.
        using var _ = game;
        // ToArray takes a copy, so the later comparison is with the old values and not with the
        // live flags themselves.
        var before = Save.save.Values.Bools.ToArray();
        var pickup = Pickup(game, tag);
        game.Engine.RaiseContactBegin(rig.Body, pickup);

        Assert.Equal(1, rig.Rotate.coinsound.PlayCount);
        // Removal waits for the next frame: the entity is still present right after the contact,
        // so other code handling the same touch can still see it.
        Assert.False(pickup.IsRemoved);
        game.Frames(1);
        Assert.True(pickup.IsRemoved);
        Assert.Equal(before, Save.save.Values.Bools);
        Assert.Equal(0, rig.Rotate.deathsound.PlayCount);
    }

    [Theory]
    [InlineData("StarL4", "LS4aa1")]
    [InlineData("StarL4b", "LS4aa2")]
    [InlineData("StarL4c", "LS4aa3")]
    [InlineData("StarL4d", "LS4aa4")]
    public void A_taken_pickup_records_its_flag_in_the_file_at_once(string tag, string flag)
    {
        var (game, rig) = Played();
        using var _ = game;
        var pickup = Pickup(game, tag);
        game.Engine.RaiseContactBegin(rig.Body, pickup);

        var field = ProgressTable.Get(flag);
        Assert.True(Save.save.Values.GetBool(field));
        // Read back from disk before any frame is stepped, which proves that the save happens
        // within the contact itself.
        Assert.True(ProgressFile.TryRead(Save.save.FilePath)!.GetBool(field));
        Assert.Equal(1, rig.Rotate.coinsound.PlayCount);
        game.Frames(1);
        Assert.True(pickup.IsRemoved);
    }

    /// <summary>
    /// "star" and "Death " show that tags must match exactly, in case and in trailing spaces.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("floor")]
    [InlineData("")]
    [InlineData("star")]
    [InlineData("Death ")]
    public void Any_other_tag_does_nothing_here(string tag)
    {
        var (game, rig) = Played();
        using var _ = game;
        var thing = Thing(game, tag);
        game.Engine.RaiseContactBegin(rig.Body, thing);
        // Forty frames outlast the half second, 30 frames, that a death waits, so a delayed
        // reaction would have had time to show.
        game.Frames(40);
        Assert.False(thing.IsRemoved);
        Assert.Equal(0, rig.Rotate.coinsound.PlayCount + rig.Rotate.deathsound.PlayCount);
        Assert.False(game.Engine.Scenes.HasPendingLoad);
        // A new game has no progress file until something saves, so its absence means that nothing
        // did.
        Assert.False(File.Exists(Save.save.FilePath));
    }

    [Fact]
    public void Two_pickups_in_one_step_are_both_removed_and_the_sound_restarts()
    {
        var (game, rig) = Played();
        using var _ = game;
        var a = Pickup(game, "Star", "a");
        var b = Pickup(game, "gems", "b");
        // Both contacts come before a frame is stepped, so the first pickup is still waiting for
        // removal when the second is touched.
        game.Engine.RaiseContactBegin(rig.Body, a);
        game.Engine.RaiseContactBegin(rig.Body, b);
        game.Frames(1);
        Assert.True(a.IsRemoved && b.IsRemoved);
        Assert.Equal(2, rig.Rotate.coinsound.PlayCount);
    }
}

/// <summary>The death sequence: the sound at once, "Menu" after half a second of game time.</summary>
public class DeathSequenceTests
{
    private static (TestGame Game, Animal Rig, StickRig Stick) Played()
    {
        var game = new TestGame();
        // The death sequence loads "Menu" by name, so the scene has to be registered before a
        // hazard is touched.
        game.Engine.Scenes.Register("Menu", scene => scene.Add(new Entity("MenuMarker")));
        Animal rig = null!;
        StickRig stick = null!;
        game.Play("World", scene =>
        {
            stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 50, 0));
            // Without gravity the animal hangs at y = 50, and no fall or landing disturbs the
            // wait.
            rig.Rigid.UseGravity = false;
        });
        return (game, rig, stick);
    }

    // A frame longer than the game simulates counts as Time.MaxFrameTime, so 0.3 s frames wait as 0.1 s ones.
    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(1f / 50f, 25)]
    [InlineData(0.1f, 5)]
    [InlineData(0.3f, 5)]
    public void Menu_is_asked_for_half_a_second_after_the_hazard_and_not_before(float frameTime, int framesToWait)
    {
        var (game, rig, _) = Played();
        using var __ = game;
        game.Engine.RaiseContactBegin(rig.Body, game.Engine.Spawn(new Entity("Lava", "Death")));
        Assert.Equal(1, rig.Rotate.deathsound.PlayCount);

        // Stops one frame short of the half second. At 1/50 s, 24 frames make 0.48 s and nothing
        // is asked for yet; the 25th reaches 0.5 s and requests the load, and the frame after that
        // carries it out.
        game.Frames(framesToWait - 1, frameTime);
        Assert.False(game.Engine.Scenes.HasPendingLoad);
        Assert.Equal("World", game.Engine.Scenes.ActiveSceneName);
        game.Frames(1, frameTime);
        Assert.True(game.Engine.Scenes.HasPendingLoad);
        game.Frames(1, frameTime);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveSceneName);
        Assert.True(rig.Body.IsRemoved);
    }

    [Fact]
    public void During_the_wait_the_player_steers_and_a_star_taken_stays_taken()
    {
        var (game, rig, stick) = Played();
        using var _ = game;
        game.Engine.RaiseContactBegin(rig.Body, game.Engine.Spawn(new Entity("Lava", "Death")));
        stick.Stick.InputDirection = new Vector3(1, 0, 0);
        // The limit of 10 frames keeps the steering check well inside the 30-frame wait, leaving
        // time to take the star before the menu.
        game.Until("steered half a unit along x", () => rig.Root.Transform.Position.X, x => x > 0.5f, 10);
        Assert.True(rig.Rotate.moving);

        game.Engine.RaiseContactBegin(rig.Body, game.Engine.Spawn(LevelKit.Pickup("Star 9", "StarL4", WorldPieces.PickupRadius)));
        game.Until("menu", () => game.Engine.Scenes.ActiveSceneName == "Menu", 40);
        Assert.True(Save.save.LS4aa1);
        Assert.True(ProgressFile.TryRead(Save.save.FilePath)!.GetBool(ProgressTable.Get("LS4aa1")));
    }

    [Fact]
    public void A_second_hazard_during_the_wait_restarts_the_sound_and_the_first_load_wins()
    {
        var (game, rig, _) = Played();
        using var __ = game;
        game.Engine.RaiseContactBegin(rig.Body, game.Engine.Spawn(new Entity("Lava", "Death")));
        game.Frames(20);
        game.Engine.RaiseContactBegin(rig.Body, game.Engine.Spawn(new Entity("Spikes", "Death")));
        Assert.Equal(2, rig.Rotate.deathsound.PlayCount);
        // Frame 30 counted from the first hazard, but just 10 after the second, so the pending
        // load belongs to the first.
        game.Frames(10);
        Assert.True(game.Engine.Scenes.HasPendingLoad);
        // Runs on to frame 70, past frame 50 where the second hazard's own wait ends, to show that
        // it neither disturbs the menu nor leaves a coroutine behind.
        game.Frames(40);
        Assert.Equal("Menu", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, game.Engine.Coroutines.Count);
        // Only the touch's own line for each: nothing failed on the way.
        Assert.Equal(["yolo", "yolo"], game.Log);
    }
}
