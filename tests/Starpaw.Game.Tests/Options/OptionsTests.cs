/*
 * Plays the options panel from "Home", from a paused world and in windows of several shapes, then
 * checks labels, settings, focus and the world itself. Start opens a game on the test's own data
 * folder, so a second Start in the same test acts as a restart that finds what the first one
 * saved. Widgets are found by name, built from a row's title and an ending such as " up", " down",
 * " value" or " change". Most checks follow an input and at least one frame, since the frame is
 * what brings the labels and the focus up to date.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

/// <summary>The options panel as a player uses it from "Home", and what its choices do then and after a restart.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and starts
    /// from default settings. Games started within one case share it.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "starpaw-options-" + Guid.NewGuid().ToString("N"));

    public OptionsTests() => Directory.CreateDirectory(dataDirectory);

    /// <summary>
    /// The tests' using blocks have disposed their games by the time xUnit calls this, so the
    /// folder is deleted after they are done with it.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private TestGame Start(string scene)
    {
        var game = new TestGame(dataDirectory);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Works from "Home" only, where the button is named "Options". Over a world it is "Pause
    /// Options".
    /// </summary>
    private static void OpenOptions(TestGame game)
    {
        Press.Press(game, game.Named("Options"));
        game.Check("the options panel is open", game.Named("Options panel").IsShown);
    }

    [Fact]
    public void Choices_made_on_the_panel_stay_in_the_settings_and_hold_after_a_restart_while_progress_is_untouched()
    {
        using (var game = Start("Home"))
        {
            OpenOptions(game);
            Press.Press(game, game.Named("Music volume down"));
            Press.Press(game, game.Named("Music volume down"));
            Press.Press(game, game.Named("Steer relative to the view down"));
            Press.Press(game, game.Named("Frame rate limit up"));
            // Each press starts from a default: music goes from 100% by two steps of 10% to 80%,
            // the frame rate limit from Monitor to 30, and the two switches flip from on to off.
            Press.Press(game, game.Named("Vertical sync up"));
            Assert.Equal("80%", game.Named("Music volume value").Get<Engine.UI.Label>()!.Text);
            Assert.Equal("30", game.Named("Frame rate limit value").Get<Engine.UI.Label>()!.Text);
            Press.Press(game, game.Named("Options back"));
            Assert.False(game.Named("Options panel").IsShown);
            // Passes when no progress file has been written yet. If there is one, it must hold no
            // option key.
            Assert.False(File.Exists(game.ProgressPath) && File.ReadAllText(game.ProgressPath).Contains("options.", StringComparison.Ordinal));
        }
        // The first game is disposed by now, so this one has to load the choices from the shared
        // folder.
        using (var again = Start("Home"))
        {
            var settings = again.Engine.Settings;
            Assert.Equal(0.8f, GameOptions.MusicVolume.Read(settings));
            Assert.False(GameOptions.SteerWithView.IsOn(settings));
            Assert.Equal(30f, GameOptions.FrameRateLimit.Read(settings));
            Assert.False(GameOptions.VSync.IsOn(settings));
            // An option nobody touched must still read as its default, full volume.
            Assert.Equal(1f, GameOptions.MasterVolume.Read(settings));
            Assert.True(Save.save.music, "the music switch is its own field, untouched by the volume");
        }
    }

    [Fact]
    public void A_jump_key_rebound_on_the_panel_jumps_in_the_world_at_once_and_after_a_restart()
    {
        using (var game = Start("Home"))
        {
            OpenOptions(game);
            Press.Press(game, game.Named("Jump change"));
            Assert.Equal("Press a key...", game.Named("Jump keys").Get<Engine.UI.Label>()!.Text);
            game.Engine.Input.Press(Control.J);
            game.Frames(1);
            Assert.Equal("J", game.Named("Jump keys").Get<Engine.UI.Label>()!.Text);
        }
        // The new key was bound in the game just closed, so the world knows of J through the saved
        // settings.
        using var world = Start("Main");
        var body = world.Named("Tiger body");
        var rigid = body.Get<RigidBody>()!;
        // Both key checks need the tiger on the floor. In mid-air, a Space that does nothing would
        // prove little.
        world.Until("the tiger stands on its floor", () => body.Get<Jumpit>()!.isgrounded, 120);

        world.Engine.Input.Press(Control.Space);
        world.Frames(2);
        // The two limits lie far apart, below 1 for no jump and above 10 for a launch, so small
        // movements on the floor cannot blur the result.
        world.Check("Space no longer jumps", rigid.Velocity.Y < 1f);
        world.Engine.Input.Press(Control.J);
        world.Frames(2);
        world.Check("J jumps", rigid.Velocity.Y > 10f);
    }

    [Fact]
    public void F11_pressed_over_the_open_panel_shows_on_its_fullscreen_row()
    {
        using var game = Start("Home");
        OpenOptions(game);
        // As the window host does with F11 before the frame runs.
        GameOptions.Fullscreen.Step(game.Engine.Settings, 1);
        game.Engine.Input.Press(Control.F11);
        game.Frames(1);
        // No arrow of the row was pressed: the label has to pick up the changed setting within
        // that one frame.
        Assert.Equal("On", game.Named("Fullscreen value").Get<Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// While paused, world time stands still but the window does not: a switch to fullscreen and a new
    /// window shape show on the open options at once, not once play resumes.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void Over_the_pause_panel_the_options_follow_F11_and_a_new_window_shape(int width, int height)
    {
        using var game = Start("Main");
        game.Engine.Input.Press(Control.Escape);
        game.Frames(1);
        Press.Press(game, game.Named("Pause Options"));
        // Makes sure the pause holds, so that the updates checked below cannot depend on world
        // time.
        game.Check("the world stands still", !game.Engine.Time.WorldRuns);

        GameOptions.Fullscreen.Step(game.Engine.Settings, 1);
        game.Engine.Input.Press(Control.F11);
        (game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight) = (width, height);
        // One frame must be enough for both the new setting and the new window size.
        game.Frames(1);
        Assert.Equal("On", game.Named("Fullscreen value").Get<Engine.UI.Label>()!.Text);
        AssertInWindow(game, width, height);
    }

    /// <summary>The arrows stop at a list's ends (a volume at 100% stays there); a switch flips either way.</summary>
    [Theory]
    [InlineData("Master volume", "up", 1, "100%")]
    [InlineData("Master volume", "down", 12, "0%")]
    [InlineData("Frame rate limit", "down", 1, "Monitor")]
    [InlineData("Frame rate limit", "up", 8, "Unlimited")]
    [InlineData("Turn speed (mouse)", "up", 5, "3x")]
    [InlineData("Field of view", "up", 20, "100\u00b0")]
    [InlineData("Camera distance", "down", 3, "Near")]
    [InlineData("Game speed (assist)", "down", 3, "50%")]
    [InlineData("Fullscreen", "down", 1, "On")]
    [InlineData("Fullscreen", "up", 2, "Off")]
    public void The_arrows_stop_at_the_ends_of_a_list_and_flip_a_switch(string option, string arrow, int presses, string shown)
    {
        using var game = Start("Home");
        OpenOptions(game);
        // The arrow may be on a later page and can only be clicked once that page is shown.
        OptionsPages.TurnTo(game, $"{option} {arrow}");
        // Some rows press more often than the list is long. Master volume needs ten steps from
        // 100% to 0%, and the other two of its twelve must change nothing. A switch has no end to
        // stop at: Fullscreen pressed twice goes to On and back to Off.
        for (var i = 0; i < presses; i++) Press.Press(game, game.Named($"{option} {arrow}"));
        Assert.Equal(shown, game.Named(option + " value").Get<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Left_and_Right_change_the_focused_rows_value_and_Up_and_Down_choose_the_row()
    {
        using var game = Start("Home");
        var input = game.Engine.Input;
        void Tap(Control control)
        {
            input.Press(control);
            game.Frames(1);
        }
        string Value(string option) => game.Named(option + " value").Get<Engine.UI.Label>()!.Text;
        // Three Tabs bring the focus on "Home" to the Options button and Enter presses it. The
        // extra frame after them lets the panel take the focus on its first row.
        foreach (var key in new[] { Control.Tab, Control.Tab, Control.Tab, Control.Enter }) Tap(key);
        game.Frames(1);
        game.Check("the options are open", game.Named("Options panel").IsShown);
        Assert.Equal("Master volume value", game.Engine.Focus.Focused?.Entity.Name);

        Tap(Control.Left);
        Tap(Control.Left);
        Assert.Equal("80%", Value("Master volume"));
        Tap(Control.Right);
        Assert.Equal("90%", Value("Master volume"));
        Assert.Equal("Master volume value", game.Engine.Focus.Focused?.Entity.Name);

        Tap(Control.Down);
        Assert.Equal("Music volume value", game.Engine.Focus.Focused?.Entity.Name);
        // Music is already at 100%, so Right must leave it there. The pad's left then takes it to
        // 90%, and Enter on a value steps it up again.
        Tap(Control.Right);
        Assert.Equal("100%", Value("Music volume"));
        Tap(Control.PadDpadLeft);
        Assert.Equal("90%", Value("Music volume"));
        Tap(Control.Enter);
        Assert.Equal("100%", Value("Music volume"));

        // Down the rest of the first page's rows to Back.
        for (var i = 1; i < OptionsPanel.RowsPerPage; i++) Tap(Control.Down);
        // The loop above starts at 1 because the focus was already on the second row. Its last
        // Down goes from the page's last row to Back.
        Assert.Equal("Options back", game.Engine.Focus.Focused?.Entity.Name);
        // Right crosses from Back to the side with the keys, and the seven Ups climb from there to
        // Jump's Change button.
        foreach (var key in new[] { Control.Right, Control.Up, Control.Up, Control.Up, Control.Up, Control.Up, Control.Up, Control.Up }) Tap(key);
        Assert.Equal("Jump change", game.Engine.Focus.Focused?.Entity.Name);
        var jumpRow = game.Named("Jump change").Get<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        Tap(Control.Left);
        var landed = game.Engine.Focus.Focused?.Entity;
        // The null test comes first, so a lost focus fails the check instead of throwing. Heights
        // within 20 units count as the same row, since a value and a Change button need not line
        // up exactly.
        game.Check("Left from a key's Change goes along its row to the value there, not down to the reset",
            landed is not null && landed.Name.EndsWith(" value", StringComparison.Ordinal)
            && MathF.Abs(landed.Get<Engine.UI.RectTransform>()!.AnchoredPosition.Y - jumpRow) < 20f);
    }

    [Fact]
    public void Resetting_the_keys_brings_back_space()
    {
        using var game = Start("Home");
        // Set replaces the whole list, so Jump loses its pad button as well. The reset must bring
        // back both Space and Pad south.
        game.Engine.Input.Bindings.Set(InputAction.Jump, [Control.J]);
        OpenOptions(game);
        Assert.Equal("J", game.Named("Jump keys").Get<Engine.UI.Label>()!.Text);
        Press.Press(game, game.Named("Reset keys"));
        Assert.Equal("Space", game.Named("Jump keys").Get<Engine.UI.Label>()!.Text);
        Assert.Equal([Control.Space, Control.PadSouth], game.Engine.Input.Bindings.For(InputAction.Jump));
    }

    [Fact]
    public void In_a_world_the_keys_reach_the_options_through_the_pause_panel_and_escape_leads_back_to_it()
    {
        using var game = Start("Main");
        var input = game.Engine.Input;
        void Tap(Control control)
        {
            input.Press(control);
            game.Frames(1);
        }
        Tap(Control.Escape);
        game.Check("the pause panel is open", game.Named("Pause panel").IsShown);
        // The pause panel opens with the focus one place above its Options button, so a single
        // Down reaches it.
        Tap(Control.Down);
        Tap(Control.Enter);
        game.Check("the options are open over the pause panel", game.Named("Options panel").IsShown && game.Named("Pause panel").IsShown);
        game.Check("the world stands still", !game.Engine.Time.WorldRuns);
        // Escape closes only the topmost panel. If it reached both, the pause panel would go too
        // and play would resume.
        Tap(Control.Escape);
        game.Check("the options are closed", !game.Named("Options panel").IsShown);
        game.Check("the pause panel is still open", game.Named("Pause panel").IsShown);
    }

    [Fact]
    public void How_to_play_names_the_keys_the_player_has()
    {
        // Joins the labels with line breaks, so a phrase looked for below has to stand within a
        // single label.
        string Rules(TestGame game) => string.Join("\n", game.FindAll<Engine.UI.Label>().Where(l => l.Entity.Name.StartsWith("Rule ", StringComparison.Ordinal)).Select(l => l.Text));
        using (var game = Start("Rules"))
        {
            Assert.Contains("the keys Up Left Down Right or W A S D,", Rules(game));
            Assert.Contains("Jump with the jump button or Space. Escape pauses the game.", Rules(game));
            Assert.Contains("with Q and E,", Rules(game));
            game.Engine.Input.Bindings.Set(InputAction.Jump, [Control.J, Control.PadSouth]);
        }
        // The rebinding came after the first game's text was read. A new start builds the text
        // from the saved keys, and it must name J.
        using var again = Start("Rules");
        Assert.Contains("Jump with the jump button or J.", Rules(again));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_open_panel_lies_on_a_window_of_any_shape(int width, int height)
    {
        // Start is not used here because the window size has to be set before the scene loads and
        // runs its first frames.
        using var game = new TestGame(dataDirectory);
        game.Engine.Input.ScreenWidth = width;
        game.Engine.Input.ScreenHeight = height;
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);
        OpenOptions(game);
        AssertInWindow(game, width, height);
    }

    private static void AssertInWindow(TestGame game, int width, int height)
    {
        var panel = game.Named("Options panel");
        // Looks at shown widgets in the panel's tree only. Hidden pages and the scene behind the
        // panel may lie anywhere, and entities without a parent are skipped.
        foreach (var widget in game.Engine.Pointers.Widgets().Where(w => w.IsShown && w.Parent is not null && IsInside(w, panel)))
        {
            var rect = widget.Get<Engine.UI.RectTransform>()!.ScreenRect(width, height);
            // Half a pixel of slack allows for rounding: on a window 1024 wide, a right edge at
            // 1024.5 passes and one at 1025 fails.
            Assert.True(rect.Min.X >= -0.5f && rect.Min.Y >= -0.5f && rect.Max.X <= width + 0.5f && rect.Max.Y <= height + 0.5f,
                $"\"{widget.Name}\" spans {rect.Min} to {rect.Max} on a {width}x{height} window");
        }
    }

    /// <summary>
    /// Climbs the parents from the entity itself, so the panel counts as inside itself. A root
    /// without a match ends the loop with false.
    /// </summary>
    private static bool IsInside(Engine.Scenes.Entity entity, Engine.Scenes.Entity ancestor)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e == ancestor) return true;
        return false;
    }
}
