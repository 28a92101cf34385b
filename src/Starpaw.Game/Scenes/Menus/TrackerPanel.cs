using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>
/// The star tracker as a panel over a screen, hidden until opened: the world's name between the arrows
/// that turn to the other worlds (the keys stop on the name: Left and Right turn), the world's figures
/// and the next gate on the left, its map on the right with a legend under it, the hint switch and the
/// way back. It lies over the whole canvas and takes every press while open.
/// </summary>
public static class TrackerPanel
{
    private const float Column = -330f;
    private const float ColumnWidth = 520f;
    private static readonly Vector2 MapPlace = new(285, -22);
    private static readonly Vector2 MapSize = new(590, 404);
    private static readonly Rgba Shade = Rgba.Black.WithAlpha(0.55f);
    private static readonly Rgba Board = Rgba.Hex(0x141A33);
    private static readonly Rgba ValueFace = Rgba.Hex(0x262F57);
    private static readonly Rgba HintInk = Rgba.Hex(0xB8C4E8);

    /// <summary>Adds the panel as the canvas's last widget, so it covers every other one.</summary>
    /// <param name="here">The world whose pause panel opens it; null over the world select.</param>
    public static TrackerScreen Build(Entity canvas, GameWorld? here = null)
    {
        var panel = canvas.AddWidget("Star tracker", Vector2.Zero, Vector2.Zero);
        Cover(panel);
        panel.AddComponent(new Image { Color = Shade });
        var board = panel.AddPanel("Tracker board", Vector2.Zero, new Vector2(1230, 650), Board);
        board.Get<Image>()!.RaycastTarget = true;
        board.AddLabel("Star tracker", new Vector2(0, 284), 44f, color: MenuLook.TitleInk, name: "Tracker title");

        TrackerScreen? screen = null;
        // The arrows are the mouse's; the keys stop on the name between them.
        board.AddButton("<", () => screen!.PreviousWorld(), new Vector2(-240, 222), new Vector2(60, 54), fontSize: 30f, name: "Tracker previous world")
            .Get<Button>()!.Focusable = false;
        var world = board.AddWidget("Tracker world", new Vector2(0, 222), new Vector2(380, 54))
            .AddComponent(new Image { Color = ValueFace, Shape = ImageShape.Rounded })
            .AddComponent(new Button { OnClick = () => screen!.NextWorld(), Adjust = by => screen!.Turn(by) });
        var worldName = new Label { FontSize = 32f, Color = UiKit.ButtonFace };
        world.AddComponent(worldName);
        board.AddButton(">", () => screen!.NextWorld(), new Vector2(240, 222), new Vector2(60, 54), fontSize: 30f, name: "Tracker next world")
            .Get<Button>()!.Focusable = false;

        var taken = Line(board, "Tracker taken", 130, 34f, Models.StarModel.LabelColour);
        var share = Line(board, "Tracker share", 84, 28f);
        var score = Line(board, "Tracker score", 30, 30f);
        var gate = board.AddLabel("", new Vector2(Column, -62), 24f, width: ColumnWidth, align: TextAlign.Left, name: "Tracker gate");
        gate.Entity.Get<RectTransform>()!.SizeDelta = new Vector2(ColumnWidth, 100);
        var missing = board.AddButton("", () => screen!.SwitchMissing(), new Vector2(Column, -160), new Vector2(ColumnWidth, 54), fontSize: 24f, name: "Tracker missing stars");

        var face = board.AddPanel("Tracker map", MapPlace, MapSize);
        var map = new MapView { MarkSize = 11f };
        face.AddWidget("Tracker map marks", Vector2.Zero, MapSize - new Vector2(30, 30)).AddComponent(map);
        var hidden = board.AddLabel("", MapPlace + new Vector2(0, -MapSize.Y / 2 + 24), 22f, width: MapSize.X, color: HintInk, name: "Tracker hidden note");
        var legendY = MapPlace.Y - MapSize.Y / 2 - 28;
        Legend(board, new Vector2(MapPlace.X - 250, legendY), MapMarkShape.Star, TrackerScreen.TakenInk, "Taken");
        Legend(board, new Vector2(MapPlace.X - 80, legendY), MapMarkShape.Ring, TrackerScreen.MissingInk, "Still there");
        var animal = Legend(board, new Vector2(MapPlace.X + 110, legendY), MapMarkShape.Spot, TrackerScreen.AnimalInk, "You are here");

        screen = new TrackerScreen
        {
            WorldName = worldName, Taken = taken, Share = share, Score = score, Gate = gate,
            MissingSwitch = missing.Caption(), HiddenNote = hidden,
            MapFace = face.Get<Image>()!, Map = map, AnimalLegend = animal, Here = here,
        };
        panel.AddComponent(screen);
        board.AddButton("Back", screen.Close, new Vector2(Column - ColumnWidth / 2 + 100, -258), new Vector2(200, 54), fontSize: 28f, name: "Tracker back");
        panel.Add(new FocusScope { First = [world], OnBack = screen.Close });
        panel.SetShown(false);
        return screen;
    }

    private static Label Line(Entity board, string name, float y, float fontSize, Rgba? colour = null) =>
        board.AddLabel("", new Vector2(Column, y), fontSize, width: ColumnWidth, align: TextAlign.Left, color: colour, name: name);

    /// <summary>One mark of the legend with its caption beside it, grouped so it can be shown or hidden as one.</summary>
    private static Entity Legend(Entity board, Vector2 at, MapMarkShape shape, Rgba colour, string caption)
    {
        var group = board.AddWidget("Legend " + caption, at, new Vector2(170, 30));
        var mark = new MapView { Min = new Vector2(-1), Max = new Vector2(1), MarkSize = 16f };
        mark.Marks.Add(new MapMark(Vector2.Zero, shape, colour));
        group.AddWidget("Legend mark " + caption, new Vector2(-78, 0), new Vector2(30, 30)).AddComponent(mark);
        group.AddLabel(caption, new Vector2(22, 0), 22f, width: 150f, align: TextAlign.Left, color: HintInk, name: "Legend caption " + caption);
        return group;
    }

    /// <summary>Stretches the widget over the whole of its parent.</summary>
    private static void Cover(Entity widget)
    {
        var rect = widget.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
    }
}
