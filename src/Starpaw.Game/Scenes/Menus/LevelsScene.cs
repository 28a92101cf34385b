using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The world select: a card per world with its stars, and the locks of the maze and the lava world.</summary>
public static class LevelsScene
{
    private static readonly Vector2 CardSize = new(380, 400);

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        var canvas = MenuLook.Begin(scene, "Choose a world");
        MenuLook.StatusLine(scene, canvas);
        MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        var main = Card(canvas, "Main world card", -410f, "Main World", menu.OnTheMainButton, "A meadow of 300 stars");
        var maze = Card(canvas, "Maze card", 0f, "The Maze", menu.OnTheMazeButton, "Opens at 200 stars in total");
        var lava = Card(canvas, "Lava card", 410f, "Floor Is Lava", menu.OnTheLavaButton, "Opens at 250 stars and 100 gems");

        scene.Add(new Entity("World labels")
            .AddComponent(new Starnumber { StarText = main.AddLabel("", new Vector2(0, 10), 28f, width: 360f, name: "Main stars") })
            .AddComponent(new Mazestars { MazeStarText = maze.AddLabel("", new Vector2(0, 10), 28f, width: 360f, name: "Maze stars") })
            .AddComponent(new Lavastars2 { LavaStarText = lava.AddLabel("", new Vector2(0, 10), 22f, width: 370f, name: "Lava stars") })
            .AddComponent(new MazeText { Maze2Text = LockLabel(maze) })
            .AddComponent(new LavaText { Lava2Text = LockLabel(lava) }));
    }

    private static Entity Card(Entity canvas, string name, float x, string world, Action enter, string hint)
    {
        var card = canvas.AddPanel(name, new Vector2(x, -40), CardSize);
        card.AddLabel(world, new Vector2(0, 150), 38f, width: 360f, name: world + " title");
        card.AddLabel(hint, new Vector2(0, 95), 22f, width: 360f, name: world + " hint");
        card.AddButton("Enter", enter, new Vector2(0, -130), new Vector2(240, 72), name: world + " button");
        return card;
    }

    /// <summary>The lock label reads "Open" whenever its world is open; its component writes "Locked" otherwise.</summary>
    private static Label LockLabel(Entity card) => card.AddLabel("Open", new Vector2(0, -45), 30f, width: 360f, color: UiKit.ButtonFace, name: "Lock");
}
