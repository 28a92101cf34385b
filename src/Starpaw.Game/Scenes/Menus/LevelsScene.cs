using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The world select: a card per world of the world table in the world's colours with its stars and its lock, then one per world of the player's own.</summary>
public static class LevelsScene
{
    private static readonly Vector2 CardSize = new(380, 400);

    /// <summary>The cards one screen holds, side by side on a wide window and one above another on a tall one; more turn a page.</summary>
    internal const int CardsPerPage = 3;

    /// <summary>From one card's middle to the next: side by side on a wide window, one above another on a tall one.</summary>
    private const float CardStep = 410f, TallCardStep = 415f;

    /// <summary>The first card's middle on a tall window, under the title and the star tracker button.</summary>
    private const float FirstTallY = 310f;

    /// <summary>
    /// On a tall window the cards stand one above another, below the title and the star tracker button and
    /// clear of Back beside the last: room for three cards' height and those rows.
    /// </summary>
    private static readonly Vector2 TallRoom = new(853, 1520);

    /// <summary>The title's place from the top on a tall window: under the gems and the stars, over the star tracker button.</summary>
    private const float TitleTallY = -80f;
    private const float BandHeight = 96f;
    private static readonly Rgba BestInk = Rgba.Hex(0xB8F5C8);

    /// <summary>The world select of the game's worlds, then the player's own from the worlds/ folder.</summary>
    public static void Build(Scene scene) => Build(scene, WorldTable.Rows);

    internal static void Build(Scene scene, IReadOnlyList<WorldRow> worlds)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Horizon(scene);
        var canvas = MenuLook.Begin(scene, "Choose a world");
        canvas.Get<CanvasFit>()!.TallRoom = TallRoom;
        // On a tall window the title comes down under the corner counters, which leave it too little width beside them.
        foreach (var (title, x) in new[] { ("Title", 0f), ("Title shadow", 3f) })
            canvas.Transform.Children.First(c => c.Entity.Name == title).Entity
                .AddComponent(new ColumnPlacement { WideX = x, TallX = x, TallY = TitleTallY - (x > 0 ? 4f : 0f) });
        MenuLook.StatusLine(scene, canvas);
        var back = MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        var players = PlayerWorldFolder.Scan(scene.Engine);
        var count = worlds.Count + players.Count;
        var labels = new Entity("World labels");
        var bests = new Entity("Best clears");
        var tints = new Entity("Lock colours");
        var faces = new List<Entity>();
        var enters = new List<Entity>();
        for (var i = 0; i < worlds.Count; i++)
        {
            var world = worlds[i];
            var card = Card(canvas, Slot(i, count), world.Title, () => menu.Enter(world), world.CardLine, world.Card.Band);
            faces.Add(card.Face);
            enters.Add(card.EnterFace!.Entity);
            if (world.Gate is not null)
            {
                var locked = LockLabel(card.Face);
                labels.AddComponent(world.Lock(locked)!);
                tints.AddComponent(new LockTint { Lock = locked, EnterFace = card.EnterFace });
            }
            // A label that shows the gems its gate asks for beside the stars is set smaller to fit.
            var gems = world.Gate is { Gems: > 0f };
            labels.AddComponent(world.CardStars(StarLabel(card.Face, world.Title + " stars", gems ? 22f : 28f)));
            bests.AddComponent(new BestClearLabel { World = world.Scene, Text = BestLabel(card.Face, world.Title + " best clear") });
        }
        for (var i = 0; i < players.Count; i++)
        {
            var card = PlayerCard(canvas, Slot(worlds.Count + i, count), players[i], scene.Engine.Scenes);
            faces.Add(card.Face);
            if (card.EnterFace is { } enter) enters.Add(enter.Entity);
        }
        scene.Add(labels);
        scene.Add(bests);
        scene.Add(tints);
        // Locked worlds' buttons take no focus, so it starts on the first open world's.
        MenuLook.Focus(canvas, menu.OnTheHomeButton, [.. enters, back]);
        // Under the gems and clear of the title, by the progress it reads, and left of the first world, so Right
        // from that world's Enter still finds nothing open to go to.
        TrackerScreen? tracker = null;
        canvas.AddButton("Star tracker", () => tracker!.Open(), new Vector2(20, -140), new Vector2(250, 56), UiKit.TopLeft, 28f, "Star tracker button")
            .AddComponent(new ColumnPlacement { WideX = 20f, TallX = 20f, TallY = -190f });
        if (count > CardsPerPage)
        {
            // Across from the star tracker button, under the stars.
            WorldPages? pages = null;
            var turn = canvas.AddButton("", () => pages!.Next(), new Vector2(-20, -140), new Vector2(250, 56), UiKit.TopRight, 28f, "More worlds button");
            turn.AddComponent(new ColumnPlacement { WideX = -20f, TallX = -20f, TallY = -190f });
            pages = new WorldPages { Cards = faces, PerPage = CardsPerPage, Caption = turn.Caption() };
            canvas.AddComponent(pages);
        }
        // Last, so that once open it covers every other widget and takes their presses.
        tracker = TrackerPanel.Build(canvas);
    }

    /// <summary>Where a card stands on its page: side by side on a wide window, one above another on a tall one.</summary>
    private static (float WideX, float TallY) Slot(int card, int count)
    {
        var onPage = Math.Min(CardsPerPage, count - card / CardsPerPage * CardsPerPage);
        var place = card % CardsPerPage;
        return ((place - (onPage - 1) / 2f) * CardStep, FirstTallY - place * TallCardStep);
    }

    /// <summary>A world's card: the band in its colour with its title, a line under it, and Enter (none for a world that cannot be entered).</summary>
    private static (Entity Face, Image? EnterFace) Card(Entity canvas, (float WideX, float TallY) slot, string world, Action? enter, string hint, Rgba colour)
    {
        var card = canvas.AddPanel(world + " card", new Vector2(slot.WideX, -40), CardSize)
            .AddComponent(new ColumnPlacement { WideX = slot.WideX, TallY = slot.TallY });
        card.AddPanel(world + " band", Vector2.Zero, new Vector2(CardSize.X, BandHeight), colour, UiKit.Top);
        var (title, size) = TitleFit.Into(world, 360f, 38f, smallest: 22f, lines: 2);
        card.AddLabel(title, new Vector2(3, 149), size, width: 360f, color: MenuLook.TitleShade, name: world + " title shadow");
        card.AddLabel(title, new Vector2(0, 152), size, width: 360f, name: world + " title");
        card.AddLabel(hint, new Vector2(0, 78), 22f, width: 360f, name: world + " hint");
        var button = enter is null ? null : card.AddButton("Enter", enter, new Vector2(0, -130), new Vector2(240, 72), name: world + " button");
        // In the band's corner, above the title: the card's foot is the Enter button's and its focus ring's.
        card.AddComponent(new AssistMark { Label = card.AddLabel("", new Vector2(135, 184), 18f, width: 100f, name: world + " assist") });
        return (card, button?.Get<Image>());
    }

    /// <summary>The most letters on a line of a card's fault, so the widest stays inside the card.</summary>
    private const int FaultLineLetters = 29;

    /// <summary>
    /// A world of the worlds/ folder: its own title and colour with the stars taken there against what they
    /// are worth; for a file that will not read, what the reader says is wrong and no Enter.
    /// </summary>
    private static (Entity Face, Image? EnterFace) PlayerCard(Entity canvas, (float WideX, float TallY) slot, PlayerWorldCard world, SceneManager scenes)
    {
        var enter = world.SceneName is { } name ? () => scenes.Load(name) : (Action?)null;
        var card = Card(canvas, slot, world.Title, enter, world.Playable ? "A world of your own" : "This world file will not read:", world.Colour);
        var text = world.Fault is { } fault
            ? string.Join("\n", RulesScene.Broken(fault, FaultLineLetters))
            : "Stars: " + ValueText.Number(world.Score) + " /" + ValueText.Number(world.Worth);
        card.Face.AddLabel(text, new Vector2(0, world.Playable ? 18 : -10), world.Playable ? 28f : 22f, width: 370f,
            color: world.Playable ? StarModel.LabelColour : LockTint.LockedInk, name: world.Title + " stars");
        return card;
    }

    private static Label StarLabel(Entity card, string name, float fontSize) =>
        card.AddLabel("", new Vector2(0, 18), fontSize, width: 370f, color: StarModel.LabelColour, name: name);

    /// <summary>The best clear time, between the world's hint and its stars.</summary>
    private static Label BestLabel(Entity card, string name) =>
        card.AddLabel("", new Vector2(0, 49), 20f, width: 370f, color: BestInk, name: name);

    /// <summary>The lock label reads "Open" whenever its world is open; its component writes "Locked" otherwise.</summary>
    private static Label LockLabel(Entity card)
    {
        // The pill goes in before its label and shares its centre and width, so move or resize
        // both together.
        card.AddPanel("Lock pill", new Vector2(0, -45), new Vector2(200, 48), Rgba.Hex(0x0E1328, 0.6f));
        return card.AddLabel("Open", new Vector2(0, -45), 30f, width: 200f, color: LockTint.OpenInk, name: "Lock");
    }
}
