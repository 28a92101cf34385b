/*
 * Tests the end panel in a small scene with a score label and a background image. The nested Panel
 * registers and loads that scene and runs one frame, so each test starts with the panel hidden.
 * ToggleEndMenu shows it with a score, and the fade then advances with the frames. Restart and
 * Menu ask for a scene load, which is checked one frame later.
 */
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Tests.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.UI;

public class DeathMenuTests
{
    // A frame time that adds up exactly, so that a second of frames is one second.
    private const float Frame = 1f / 64f;
    /// <summary>
    /// 32 frames of 1/64 s are exactly 0.5 s in binary floating point, which lets the tests compare
    /// alpha without a tolerance.
    /// </summary>
    private const int HalfSecond = 32;

    private sealed class Panel : IDisposable
    {
        public readonly MenuGame Menu = new();
        public readonly Label Score = new() { Text = "score" };
        /// <summary>
        /// Red differs from the black of the fade, so a colour changed too early is noticed.
        /// </summary>
        public readonly Image Background = new() { Color = Rgba.Hex(0xFF0000) };
        public readonly DeathMenu Component;

        public Panel(string sceneName = "Main")
        {
            Component = new DeathMenu { scoreText = Score, backgroundImg = Background };
            Menu.Game.Engine.Scenes.Register(sceneName, scene =>
            {
                var panel = new Entity("End panel").AddComponent(Component).AddComponent(Background);
                panel.AddChild(new Entity("Score").AddComponent(Score));
                scene.Add(panel);
            });
            Menu.Game.Engine.Scenes.Load(sceneName);
            Menu.Game.Frames(1, Frame);
        }

        public Entity Entity => Component.Entity;

        public void Dispose() => Menu.Dispose();
    }

    [Fact]
    public void The_panel_is_hidden_when_the_scene_begins_and_keeps_its_colour_until_shown()
    {
        using var panel = new Panel();
        Assert.False(panel.Entity.ShownSelf);
        Assert.False(panel.Component.isShowned);
        Assert.Equal(Rgba.Hex(0xFF0000), panel.Background.Color);
    }

    /// <summary>
    /// The negative cases tell truncation from rounding down: -3.9 gives -3 where a floor would
    /// give -4, and -0.5 gives "0" without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "12")]
    [InlineData(-0.5f, "0")]
    [InlineData(-3.9f, "-3")]
    [InlineData(300f, "300")]
    public void The_score_shows_as_a_whole_number_truncated_toward_zero(float score, string text)
    {
        using var panel = new Panel();
        panel.Component.ToggleEndMenu(score);
        Assert.Equal(text, panel.Score.Text);
        Assert.True(panel.Entity.ShownSelf);
        Assert.True(panel.Component.isShowned);
    }

    [Fact]
    public void The_background_fades_to_opaque_black_over_one_second_and_stays()
    {
        using var panel = new Panel();
        panel.Component.ToggleEndMenu(5f);

        panel.Menu.Game.Frames(HalfSecond, Frame);
        Assert.Equal(0.5f, panel.Background.Color.A);
        // Red is already gone at half time, so the colour turns black at once and only alpha
        // grows; a blend from red would still show 0.5 here.
        Assert.Equal((0f, 0f, 0f), (panel.Background.Color.R, panel.Background.Color.G, panel.Background.Color.B));

        panel.Menu.Game.Frames(HalfSecond, Frame);
        Assert.Equal(Rgba.Black, panel.Background.Color);

        // Running on well past the end shows that alpha stops at one and the panel stays shown.
        panel.Menu.Game.Frames(100, Frame);
        Assert.Equal(Rgba.Black, panel.Background.Color);
        Assert.True(panel.Entity.ShownSelf);
    }

    [Fact]
    public void A_second_showing_halfway_changes_the_score_and_lets_the_fade_go_on()
    {
        using var panel = new Panel();
        panel.Component.ToggleEndMenu(5f);
        panel.Menu.Game.Frames(HalfSecond, Frame);

        panel.Component.ToggleEndMenu(42.9f);
        Assert.Equal("42", panel.Score.Text);
        panel.Menu.Game.Frames(8, Frame);
        // 32 + 8 frames are 40/64 = 0.625. A fade begun again by the second call would stand at
        // only 8/64 = 0.125.
        Assert.Equal(0.625f, panel.Background.Color.A);
        Assert.Equal(0.625f, panel.Component.transition);
    }

    [Fact]
    public void Restart_plays_the_active_scene_again_from_its_start()
    {
        // A scene other than the default "Main" shows that Restart goes by the active scene and
        // not by a fixed name.
        using var panel = new Panel("FloorIsLava");
        var first = panel.Component;
        first.ToggleEndMenu(1f);
        first.Restart();
        panel.Menu.Game.Frames(1, Frame);
        Assert.Equal("FloorIsLava", panel.Menu.Scene);
        // The scene name is the same before and after, so only the removed entity proves that the
        // scene was really loaded again.
        Assert.True(first.Entity.IsRemoved);
    }

    [Fact]
    public void Menu_loads_the_menu_scene()
    {
        using var panel = new Panel();
        panel.Component.Menu();
        panel.Menu.Game.Frames(1, Frame);
        Assert.Equal("Menu", panel.Menu.Scene);
    }
}
