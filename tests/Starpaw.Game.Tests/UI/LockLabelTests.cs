/*
 * Plays both lock labels and the level buttons in one scene over the same store, so labels and
 * gates judge the same stars and gems. The tests compare the labels with a table, with what
 * pressing the buttons really does, and with changes made during a visit. The rows put the maze at
 * 200 stars and the lava world at 250 stars together with 100 gems, both limits included.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Tests.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.UI;

/// <summary>The lock labels say "Locked" exactly while pressing their world's button would do nothing.</summary>
public class LockLabelTests
{
    private sealed class Worlds : IDisposable
    {
        public readonly MenuGame Menu = new();
        public readonly Reboot Buttons = new();
        /// <summary>
        /// Each label starts with a text of its own, which its component must bring back when the
        /// lock opens. This makes an open label easy to tell from "Locked".
        /// </summary>
        public readonly Label Maze = new() { Text = "Maze open" };
        public readonly Label Lava = new() { Text = "Lava open" };

        public Worlds(float stars, float gems) =>
            Menu.Play("Levels", scene => scene.Add(new Entity("Labels")
                    .AddComponent(Buttons)
                    .AddComponent(Maze).AddComponent(new MazeText { Maze2Text = Maze })
                    .AddComponent(Lava).AddComponent(new LavaText { Lava2Text = Lava })),
                s => { s.realscore = stars; s.gems = gems; });

        public void Set(float stars, float gems) => Menu.Set(s => { s.realscore = stars; s.gems = gems; });

        public void Dispose() => Menu.Dispose();
    }

    /// <summary>
    /// The rows sit on both sides of each limit. With 249 stars even 5000 gems leave the lava world
    /// locked, and with 300 stars 99 gems do too.
    /// </summary>
    [Theory]
    [InlineData(199f, 0f, "Locked", "Locked")]
    [InlineData(200f, 0f, "Maze open", "Locked")]
    [InlineData(249f, 5000f, "Maze open", "Locked")]
    [InlineData(300f, 99f, "Maze open", "Locked")]
    [InlineData(250f, 100f, "Maze open", "Lava open")]
    [InlineData(300f, 101f, "Maze open", "Lava open")]
    public void The_labels_agree_with_the_gates(float stars, float gems, string maze, string lava)
    {
        using var worlds = new Worlds(stars, gems);
        worlds.Menu.Game.Frames(1);
        Assert.Equal((maze, lava), (worlds.Maze.Text, worlds.Lava.Text));
    }

    [Theory]
    [InlineData(199f, 0f)]
    [InlineData(200f, 0f)]
    [InlineData(249f, 100f)]
    [InlineData(250f, 99f)]
    [InlineData(250f, 100f)]
    public void A_label_reads_Locked_exactly_when_its_button_does_nothing(float stars, float gems)
    {
        using var worlds = new Worlds(stars, gems);
        worlds.Menu.Game.Frames(1);
        // Read before any button is pressed, because a press that works leaves the scene these
        // labels belong to.
        var (mazeLocked, lavaLocked) = (worlds.Maze.Text == "Locked", worlds.Lava.Text == "Locked");

        worlds.Buttons.OnTheMazeButton();
        worlds.Menu.Game.Frames(1);
        Assert.Equal(!mazeLocked, worlds.Menu.Scene == "TheMaze");

        // The maze press may already have left the scene, so the lava button gets a fresh visit
        // with the same progress.
        using var again = new Worlds(stars, gems);
        again.Buttons.OnTheLavaButton();
        again.Menu.Game.Frames(1);
        Assert.Equal(!lavaLocked, again.Menu.Scene == "FloorIsLava");
    }

    [Fact]
    public void A_rise_or_fall_within_the_visit_brings_back_the_scene_text_or_the_lock()
    {
        // 300 stars are enough for the lava world, so its gems alone decide: 95 locks, 105 opens
        // and 5 locks again.
        using var worlds = new Worlds(300f, 95f);
        Assert.Equal("Locked", worlds.Lava.Text);

        worlds.Set(300f, 105f);
        Assert.Equal("Lava open", worlds.Lava.Text);

        worlds.Set(300f, 5f);
        Assert.Equal("Locked", worlds.Lava.Text);

        // 150 stars fall below the maze's 200 and lock it; 210 bring back its scene text.
        worlds.Set(150f, 5f);
        Assert.Equal("Locked", worlds.Maze.Text);
        worlds.Set(210f, 5f);
        Assert.Equal("Maze open", worlds.Maze.Text);
    }
}
