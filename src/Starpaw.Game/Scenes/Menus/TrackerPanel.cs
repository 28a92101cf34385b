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
/// and the next gate, its map with a legend under it, the hint switch and the way back: side by side on a
/// wide window, the figures over the map on a tall one (<see cref="TrackerLayout"/>). It lies over the
/// whole canvas and takes every press while open.
/// </summary>
public static class TrackerPanel
{
    private const float Column = -330f;
    private const float ColumnWidth = 520f;
    private const float TallWidth = 620f;
    private static readonly Vector2 MapAt = new(285, -22);
    private static readonly Vector2 MapSize = new(590, 404);
    private static readonly Vector2 TallMapAt = new(0, -100);
    private static readonly Vector2 TallMapSize = new(660, 560);
    private static readonly Vector2 MapMargin = new(30, 30);
    private static readonly Rgba Shade = Rgba.Black.WithAlpha(0.55f);
    private static readonly Rgba Board = Rgba.Hex(0x141A33);
    private static readonly Rgba ValueFace = Rgba.Hex(0x262F57);
    private static readonly Rgba HintInk = Rgba.Hex(0xB8C4E8);
    private static readonly Rgba NoteFace = Rgba.Hex(0x0E1328, 0.85f);

    /// <summary>Adds the panel as the canvas's last widget, so it covers every other one.</summary>
    /// <param name="here">The world whose pause panel opens it; null over the world select.</param>
    public static TrackerScreen Build(Entity canvas, GameWorld? here = null)
    {
        var panel = canvas.AddWidget("Star tracker", Vector2.Zero, Vector2.Zero);
        Cover(panel);
        var ownCanvas = new Canvas { ReferenceResolution = TrackerLayout.WideReference };
        panel.AddComponent(ownCanvas).AddComponent(new Image { Color = Shade });
        var places = new List<TrackerPlace>();
        Entity Placed(Entity widget, Vector2 tallAt, Vector2? tallSize = null)
        {
            var rect = widget.Get<RectTransform>()!;
            places.Add(new TrackerPlace(rect, rect.AnchoredPosition, rect.SizeDelta, tallAt, tallSize ?? rect.SizeDelta));
            return widget;
        }
        Label PlacedLabel(Label label, Vector2 tallAt, float tallWidth)
        {
            Placed(label.Entity, tallAt, new Vector2(tallWidth, label.Entity.Get<RectTransform>()!.SizeDelta.Y));
            return label;
        }

        var board = Placed(panel.AddPanel("Tracker board", Vector2.Zero, new Vector2(1230, 650), Board), Vector2.Zero, new Vector2(700, 1240));
        board.Get<Image>()!.RaycastTarget = true;
        PlacedLabel(board.AddLabel("Star tracker", new Vector2(0, 284), 44f, color: MenuLook.TitleInk, name: "Tracker title"), new Vector2(0, 580), 660f);

        TrackerScreen? screen = null;
        // The arrows are the mouse's; the keys stop on the name between them.
        var previous = board.AddButton("<", () => screen!.PreviousWorld(), new Vector2(-240, 222), new Vector2(60, 54), fontSize: 30f, name: "Tracker previous world");
        previous.Get<Button>()!.Focusable = false;
        Placed(previous, new Vector2(-270, 505));
        var world = Placed(board.AddWidget("Tracker world", new Vector2(0, 222), new Vector2(380, 54)), new Vector2(0, 505))
            .AddComponent(new Image { Color = ValueFace, Shape = ImageShape.Rounded })
            .AddComponent(new Button { OnClick = () => screen!.NextWorld(), Adjust = by => screen!.Turn(by) });
        var worldName = new Label { FontSize = 32f, Color = UiKit.ButtonFace };
        world.AddComponent(worldName);
        var next = board.AddButton(">", () => screen!.NextWorld(), new Vector2(240, 222), new Vector2(60, 54), fontSize: 30f, name: "Tracker next world");
        next.Get<Button>()!.Focusable = false;
        Placed(next, new Vector2(270, 505));

        var taken = PlacedLabel(Line(board, "Tracker taken", 130, 34f, Models.StarModel.LabelColour), new Vector2(0, 430), TallWidth);
        var share = PlacedLabel(Line(board, "Tracker share", 84, 28f), new Vector2(0, 385), TallWidth);
        var score = PlacedLabel(Line(board, "Tracker score", 30, 30f), new Vector2(0, 335), TallWidth);
        var gate = board.AddLabel("", new Vector2(Column, -62), 24f, width: ColumnWidth, align: TextAlign.Left, name: "Tracker gate");
        gate.Entity.Get<RectTransform>()!.SizeDelta = new Vector2(ColumnWidth, 100);
        PlacedLabel(gate, new Vector2(0, 250), TallWidth);
        var missing = board.AddButton("", () => screen!.SwitchMissing(), new Vector2(Column, -160), new Vector2(ColumnWidth, 54), fontSize: 24f, name: "Tracker missing stars");
        Placed(missing, new Vector2(0, -490), new Vector2(TallWidth, 54));

        var face = Placed(board.AddPanel("Tracker map", MapAt, MapSize), TallMapAt, TallMapSize);
        var map = new MapView { MarkSize = 11f };
        Placed(face.AddWidget("Tracker map marks", Vector2.Zero, MapSize - MapMargin), Vector2.Zero, TallMapSize - MapMargin).AddComponent(map);
        // On a dark pill, as the map under it may be light (the maze's paving).
        var hidden = Placed(board.AddPanel("Tracker hidden note", MapAt + new Vector2(0, -MapSize.Y / 2 + 30), new Vector2(330, 38), NoteFace),
            TallMapAt + new Vector2(0, -TallMapSize.Y / 2 + 30));
        hidden.AddLabel("Missing stars are hidden", Vector2.Zero, 22f, width: 320f, color: HintInk, name: "Tracker hidden note caption");
        var legendY = MapAt.Y - MapSize.Y / 2 - 28;
        var tallLegendY = TallMapAt.Y - TallMapSize.Y / 2 - 30;
        Placed(Legend(board, new Vector2(MapAt.X - 250, legendY), MapMarkShape.Star, TrackerScreen.TakenInk, "Taken"), new Vector2(-210, tallLegendY));
        Placed(Legend(board, new Vector2(MapAt.X - 80, legendY), MapMarkShape.Ring, TrackerScreen.MissingInk, "Still there"), new Vector2(-30, tallLegendY));
        var animal = Placed(Legend(board, new Vector2(MapAt.X + 110, legendY), MapMarkShape.Spot, TrackerScreen.AnimalInk, "You are here"), new Vector2(165, tallLegendY));

        Placed(board.AddButton("Back", () => screen!.Close(), new Vector2(Column - ColumnWidth / 2 + 100, -258), new Vector2(200, 54), fontSize: 28f, name: "Tracker back"),
            new Vector2(0, -570));

        var layout = new TrackerLayout { Canvas = ownCanvas, Places = [.. places] };
        screen = new TrackerScreen
        {
            WorldName = worldName, Taken = taken, Share = share, Score = score, Gate = gate,
            MissingSwitch = missing.Caption(), HiddenNote = hidden,
            MapFace = face.Get<Image>()!, Map = map, AnimalLegend = animal, Here = here, Layout = layout,
        };
        panel.AddComponent(layout).AddComponent(screen);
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
