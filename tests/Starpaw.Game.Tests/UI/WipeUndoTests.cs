/*
 * Plays the wipe through a running game: Wiped saves known progress, walks the player into the
 * button and leaves the game with the notice showing. Each test then takes one way on from there:
 * undoing by mouse or Enter, falling to the menu, letting the offer run out, or undoing on a full
 * disk. Progress is read from the static Save.save, and in the undo tests also from the file on
 * disk, so a restore has to reach both.
 */
using Control = Starpaw.Engine.Input.Control;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Tests.Menus;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.UI;

/// <summary>The wipe button at the end of the main world's pier: what it says, what it erases, and the way back.</summary>
public sealed class WipeUndoTests
{
    /// <summary>
    /// Frames in a second of play; it turns the notice's times in seconds into frame counts.
    /// </summary>
    private const int Second = 60;

    private sealed class Wiped : IDisposable
    {
        /// <summary>
        /// Owned by this fixture: disposing Wiped disposes the game, so a test needs only one
        /// using.
        /// </summary>
        public readonly TestGame Game;
        public readonly Driver Play;

        /// <param name="disk">A disk that fills up just before the wipe; the disk itself when null.</param>
        public Wiped(FullDisk? disk = null)
        {
            Game = new TestGame(files: disk);
            GameScenes.Register(Game.Engine.Scenes);
            Game.Engine.Scenes.Load("Main");
            Game.Frames(2);
            Play = new Driver(Game);
            // Two distinct values that a restore must bring back. They are saved before the wipe,
            // so there is progress in the file as well as in memory.
            Save.save.gems = 777f;
            Save.save.realscore = 42f;
            Save.save.DataSave();

            // The sign must be hidden before the walk, or the check after it would prove nothing
            // about coming near the button.
            Assert.False(Game.Named("Sign words panel").IsShown);
            var button = Game.Named("Wipe button");
            // Filled only after DataSave has written the starting progress, so the wipe is the
            // first thing to meet a full disk. Skipped when no disk was passed.
            disk?.Full = true;
            // The log entry is what ends the walk, so the wipe has already happened when the sign
            // is checked.
            Play.WalkInto(button, () => Game.Log.Contains("GameWiped"));
            Assert.True(Game.Named("Sign words panel").IsShown, "the sign beside the button says what it does");
            Assert.Equal(LevelKit.WipeSignText, Game.Named("Sign words line").Get<Label>()!.Text);
            Game.Frames(2);
        }

        /// <summary>
        /// Looked up by name on each read, so the property still finds the notice after a scene
        /// change.
        /// </summary>
        public Entity Notice => Game.Named("Wipe notice");
        public string Line => Game.Named("Wipe notice line").Get<Label>()!.Text;

        public void Dispose() => Game.Dispose();
    }

    public enum Press { Mouse, Enter }

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Enter)]
    public void Undo_puts_back_the_progress_the_wipe_erased_in_memory_and_in_the_file(Press press)
    {
        using var wiped = new Wiped();
        var game = wiped.Game;
        Assert.True(wiped.Notice.IsShown);
        Assert.Equal("All progress erased", wiped.Line);
        Assert.Equal(0f, Save.save.gems);
        // The wipe must leave exactly one kept copy of its kind; its path is matched against the
        // log once the undo is done.
        var kept = Assert.Single(KeptCopies.List(game.ProgressPath), c => c.Kind == KeptCopies.Wiped);

        if (press == Press.Mouse) Touch.Press(game, game.Named("Undo wipe"));
        else
        {
            // Space jumps here, away from the button: only Enter takes the notice's button.
            wiped.Play.SetDown(wiped.Play.Body.Transform.Position - new System.Numerics.Vector3(0, 0, 4));
            // Space must leave the progress erased. Without the check between the two presses, an
            // undo caused by Space would be credited to Enter.
            game.Engine.Input.Press(Control.Space);
            game.Frames(2);
            Assert.Equal(0f, Save.save.gems);
            game.Engine.Input.Press(Control.Enter);
            game.Frames(2);
        }

        // Memory first, then a fresh read of the file: a restore that reached only one of them
        // would pass one check and fail the other.
        Assert.Equal((777f, 42f), (Save.save.gems, Save.save.realscore));
        var onDisk = ProgressFile.TryRead(game.ProgressPath)!;
        Assert.Equal((777f, 42f), (onDisk.GetFloat(ProgressTable.gems), onDisk.GetFloat(ProgressTable.realscore)));
        Assert.Equal("Progress restored", wiped.Line);
        // The button goes at once while the notice stays to show its answer, so the wipe cannot be
        // undone twice.
        Assert.False(game.Named("Undo wipe").IsShown);
        Assert.Contains(game.Log, l => l.Contains($"The wipe was undone: '{kept.Path}'", StringComparison.Ordinal));
        // Two frames past the answer's time, after which the whole notice must be gone.
        game.Frames((int)(WipeUndo.AnswerSeconds * Second) + 2);
        Assert.False(wiped.Notice.IsShown);
        Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Control.Enter, 777f)]
    [InlineData(Control.Escape, 0f)]
    public void A_fall_to_the_menu_takes_the_offer_along_where_Enter_undoes_and_Escape_lets_it_go(Control key, float gems)
    {
        using var wiped = new Wiped();
        var game = wiped.Game;
        // The pier's end stands over the water: a jump at the button lands there, and the run ends in the menu.
        wiped.Play.SetDown(new System.Numerics.Vector3(0, 2f, 92f));
        // Three seconds, 180 frames, is the limit for the fall and the scene change together.
        game.Until("the fall has led to the menu", () => wiped.Play.Scene == "Menu", 3 * Second);
        game.Frames(2);
        Assert.True(wiped.Notice.IsShown);
        // The button must hold focus without any navigation, since the next step is a single key
        // press.
        Assert.Equal("Undo wipe", game.Engine.Focus.Focused?.Entity.Name);

        game.Engine.Input.Press(key);
        game.Frames(2);

        Assert.Equal(gems, Save.save.gems);
        // After Enter the notice stays to give its answer; after Escape it closes at once and the
        // progress stays erased.
        Assert.Equal(key == Control.Enter, wiped.Notice.IsShown);
        // With the offer gone, focus has to land on a menu entry, or the keyboard would have
        // nothing to act on.
        if (key == Control.Escape) Assert.Equal("Main World", game.Engine.Focus.Focused?.Entity.Name);
        // Neither key may also reach the menu behind the notice and start a world.
        Assert.Equal("Menu", wiped.Play.Scene);
    }

    [Fact]
    public void The_notice_goes_after_thirty_seconds_of_play_and_the_wipe_stays()
    {
        using var wiped = new Wiped();
        var game = wiped.Game;
        // Stops 10 frames short of the limit, and the 12 frames after that end 2 past it, so the
        // notice is caught on both sides of its last moment.
        game.Frames((int)(WipeUndo.Seconds * Second) - 10);
        Assert.True(wiped.Notice.IsShown);
        game.Frames(12);
        Assert.False(wiped.Notice.IsShown);
        Assert.Equal(0f, Save.save.gems);
    }

    [Fact]
    public void A_wipe_on_a_full_disk_keeps_its_offer_through_an_undo_that_finds_no_room_and_undoes_once_there_is_room()
    {
        var disk = new FullDisk();
        using var wiped = new Wiped(disk);
        var game = wiped.Game;
        // A full disk stops neither the wipe in memory nor the listing of a kept copy, which the
        // later undo depends on.
        Assert.Equal(0f, Save.save.gems);
        Assert.Single(KeptCopies.List(game.ProgressPath), c => c.Kind == KeptCopies.Wiped);

        Touch.Press(game, game.Named("Undo wipe"));

        Assert.Equal("Progress could not be restored", wiped.Line);
        // One failed press gives one log line, and that line must carry the disk's own reason.
        Assert.Single(game.Log, l => l.StartsWith("The wipe could not be undone:", StringComparison.Ordinal) && l.Contains("the disk is full", StringComparison.Ordinal));
        Assert.Equal(0f, Save.save.gems);
        // The failure is only a passing answer: once its time is up the notice returns to the
        // offer, button included.
        game.Frames((int)(WipeUndo.AnswerSeconds * Second) + 2);
        Assert.Equal("All progress erased", wiped.Line);
        Assert.True(game.Named("Undo wipe").IsShown, "the offer still stands");

        // Nothing but the free space changes between the two presses, so the second one shows that
        // the failed try did not use up the kept copy.
        disk.Full = false;
        Touch.Press(game, game.Named("Undo wipe"));

        Assert.Equal("Progress restored", wiped.Line);
        Assert.Equal((777f, 42f), (Save.save.gems, Save.save.realscore));
        Assert.Equal(777f, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.gems));
    }
}
