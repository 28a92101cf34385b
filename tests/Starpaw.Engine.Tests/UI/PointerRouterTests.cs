/*
 * Feeds touches to a real engine and checks which widget receives them, in which order, and what
 * the router still holds afterwards. Play hangs the widgets under one canvas in the order given,
 * Touch runs one frame for one touch state, and Tap joins a press and a release. Click counters
 * and probes write to one shared list of strings, which the tests compare as a whole, so an
 * unwanted extra event fails as surely as a missing one. The test framework builds a new instance
 * for each test, so the engine and the list start fresh.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.UI;

public class PointerRouterTests : IDisposable
{
    private readonly TestEngine game = new();
    private readonly List<string> events = [];

    /// <summary>Writes every pointer event it gets, with the name of its entity.</summary>
    private sealed class Probe(List<string> events) : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEvent e) => events.Add($"{Entity.Name} down");
        public void OnDrag(PointerEvent e) => events.Add($"{Entity.Name} drag {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerUp(PointerEvent e) => events.Add($"{Entity.Name} up");
    }

    /// <summary>A square widget whose lower left corner sits at (x, y) on a 1280 x 720 screen.</summary>
    private static Entity Widget(string name, float x, float y, float size = 100) =>
        new Entity(name).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            SizeDelta = new(size, size), AnchoredPosition = new(x, y),
        });

    /// <summary>
    /// The image is what makes the widget catch a press, and the button turns a press and release
    /// into a line in the shared list.
    /// </summary>
    private Entity ClickCounter(string name, float x, float y)
    {
        var e = Widget(name, x, y).AddComponent(new Image());
        e.Add(new Button { OnClick = () => events.Add($"{name} click") });
        return e;
    }

    private void Play(params Entity[] widgets)
    {
        game.Play("UI", scene =>
        {
            var canvas = new Entity("Canvas").AddComponent(new Canvas()).AddComponent(new RectTransform());
            // Child order is draw order, so a widget passed later lies over the ones before it.
            foreach (var w in widgets) canvas.AddChild(w);
            scene.Add(canvas);
        });
    }

    private void Touch(float x, float y, TouchPhase phase)
    {
        // The touch must be set before the frame runs, as the router sees it during that frame.
        // Clearing it afterwards keeps it from being read again in a later one.
        game.Engine.Input.SetTouch(new Vector2(x, y), phase);
        game.Frames(1);
        game.Engine.Input.ClearTouches();
    }

    private void Tap(float x, float y)
    {
        Touch(x, y, TouchPhase.Began);
        Touch(x, y, TouchPhase.Ended);
    }

    [Fact]
    public void A_press_the_host_saw_in_one_frame_only_is_a_whole_click()
    {
        Play(ClickCounter("Quick", 100, 100));
        var tracker = new TouchTracker();
        tracker.Down(0, new Vector2(150, 150));
        tracker.Apply(game.Engine.Input);
        game.Frames(1);
        // The tracker is told of no further contact between the two calls, so this second one has
        // to deliver the release. Without it the button would stay pressed and no click would
        // come.
        tracker.Apply(game.Engine.Input);
        game.Frames(1);
        Assert.Equal(["Quick click"], events);
    }

    [Fact]
    public void The_widget_drawn_last_takes_the_press_where_widgets_overlap()
    {
        Play(ClickCounter("Below", 100, 100), ClickCounter("Above", 150, 150));

        // Below spans 100 to 200 and Above 150 to 250 on both axes, so 175 lies in both and 120 in
        // Below alone.
        Tap(175, 175);
        Tap(120, 120);

        Assert.Equal(["Above click", "Below click"], events);
    }

    /// <summary>A kept overlay comes first in every later scene; its order, not its place, puts it on top.</summary>
    [Fact]
    public void An_overlay_of_a_higher_sort_order_is_drawn_over_a_later_scene_and_takes_the_press_first()
    {
        var kept = new Entity("Kept").AddComponent(new Canvas { SortOrder = 1 }).AddComponent(new RectTransform());
        kept.AddChild(ClickCounter("Over", 100, 100));
        game.Play("First", scene => scene.Add(kept));
        // Must come before the second Play, which would otherwise take the overlay away with the
        // first scene.
        game.Engine.KeepAcrossScenes(kept);
        Play(ClickCounter("Under", 100, 100), ClickCounter("Beside", 300, 100));

        Assert.Equal(["Canvas", "Under", "Beside", "Kept", "Over"], game.Engine.Pointers.Widgets().Select(w => w.Name));
        Tap(150, 150);
        // The kept canvas has no image of its own, so beside its button the press falls through to
        // the scene below.
        Tap(350, 150);
        Assert.Equal(["Over click", "Beside click"], events);
    }

    [Fact]
    public void A_press_on_a_plain_child_goes_to_the_nearest_parent_that_handles_pointers()
    {
        var stick = Widget("Stick", 0, 0, 300).AddComponent(new Image()).AddComponent(new Probe(events));
        // The knob has an image but no handler. It catches the press at (150, 150), which then
        // climbs to the stick, and the events carry the stick's name.
        stick.AddChild(Widget("Knob", 100, 100).AddComponent(new Image()));
        Play(stick);

        Touch(150, 150, TouchPhase.Began);
        Touch(600, 160, TouchPhase.Moved);
        Touch(600, 160, TouchPhase.Stationary);
        Touch(600, 160, TouchPhase.Ended);

        // Dragging far outside the widget still reaches it; holding still sends nothing.
        Assert.Equal(["Stick down", "Stick drag 600,160", "Stick up"], events);
    }

    [Fact]
    public void Images_that_take_no_presses_and_hidden_widgets_let_the_press_through()
    {
        var glass = Widget("Glass", 0, 0, 400).AddComponent(new Image { RaycastTarget = false }).AddComponent(new Probe(events));
        var hiddenPanel = Widget("HiddenPanel", 0, 0, 400).AddComponent(new Image());
        hiddenPanel.AddChild(ClickCounter("HiddenChild", 0, 0));
        var hiddenButton = ClickCounter("HiddenButton", 0, 0);
        // Target comes first and so lies beneath the other three. The glass has a probe too, so if
        // it took the press, a "Glass down" would appear in the list.
        Play(ClickCounter("Target", 0, 0), hiddenButton, hiddenPanel, glass);
        // Hiding the panel must take its child out as well, though the child itself is not hidden.
        hiddenPanel.SetShown(false);
        hiddenButton.SetShown(false);

        Tap(50, 50);

        Assert.Equal(["Target click"], events);
        Assert.DoesNotContain(game.Engine.Pointers.Widgets(), w => w.Name is "HiddenPanel" or "HiddenChild" or "HiddenButton");
    }

    /// <summary>The list is kept between frames, so each kind of change to the tree must bring it up to date.</summary>
    [Fact]
    public void The_widgets_in_draw_order_follow_every_change_to_the_tree()
    {
        var panel = Widget("Panel", 0, 0, 400).AddComponent(new Image());
        var button = ClickCounter("Button", 0, 0);
        Play(panel, button);
        var canvas = panel.Parent!;
        // Asks the router afresh at every call, so each assertion sees the list as it stands after
        // the change just made.
        string[] Names() => [.. game.Engine.Pointers.Widgets().Select(w => w.Name)];
        Assert.Equal(["Canvas", "Panel", "Button"], Names());

        panel.SetShown(false);
        Assert.Equal(["Canvas", "Button"], Names());
        panel.SetShown(true);
        // Moving the button under the panel leaves the order as it was before the panel was
        // hidden, because a parent is drawn just before its children.
        button.Transform.SetParent(panel.Transform);
        Assert.Equal(["Canvas", "Panel", "Button"], Names());
        panel.AddChild(new Entity("Caption").AddComponent(new RectTransform()));
        Assert.Equal(["Canvas", "Panel", "Button", "Caption"], Names());
        // An entity without a RectTransform is not a widget. Adding one later, two lines on, must
        // bring it into the list even though the tree itself has not changed.
        var plain = canvas.AddChild(new Entity("Plain"));
        Assert.Equal(["Canvas", "Panel", "Button", "Caption"], Names());
        plain.Add(new RectTransform());
        Assert.Equal(["Canvas", "Panel", "Button", "Caption", "Plain"], Names());
        // Spawned outside the canvas as a root of its own, so it follows the whole canvas tree.
        game.Engine.Spawn(Widget("Overlay", 0, 0));
        Assert.Equal(["Canvas", "Panel", "Button", "Caption", "Plain", "Overlay"], Names());

        // Removal is carried out with the next frame: until then the panel is still listed, and
        // afterwards its button and caption are gone with it.
        game.Engine.Remove(panel);
        Assert.Equal(["Canvas", "Panel", "Button", "Caption", "Plain", "Overlay"], Names());
        game.Frames(1);
        Assert.Equal(["Canvas", "Plain", "Overlay"], Names());

        game.Play("Next", scene => scene.Add(Widget("Other", 0, 0)));
        Assert.Equal(["Other"], Names());
    }

    [Fact]
    public void An_opaque_image_without_a_handler_blocks_what_lies_below()
    {
        // The panel catches the press but neither it nor its canvas handles pointers, so the press
        // ends there and does not pass on to the target.
        Play(ClickCounter("Target", 0, 0), Widget("Panel", 0, 0, 400).AddComponent(new Image()));

        Tap(50, 50);

        Assert.Empty(events);
    }

    /// <summary>
    /// The steps share one button and one event list. The first makes the single click, and the
    /// later ones check that the count stays at one, so their order matters.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_when_released_inside_after_being_pressed()
    {
        var button = ClickCounter("Jump", 100, 100);
        Play(button);

        game.Step("press and release inside", () =>
        {
            Touch(150, 150, TouchPhase.Began);
            game.Check("pressed look while held", button.Get<Button>()!.IsPressed);
            Touch(160, 140, TouchPhase.Moved);
            Touch(160, 140, TouchPhase.Ended);
            game.Check("one click", events.SequenceEqual(["Jump click"]));
            game.Check("released look", !button.Get<Button>()!.IsPressed);
        });
        game.Step("slide off before letting go", () =>
        {
            Touch(150, 150, TouchPhase.Began);
            Touch(400, 400, TouchPhase.Moved);
            Touch(400, 400, TouchPhase.Ended);
            game.Check("no second click", events.Count == 1);
        });
        game.Step("press elsewhere, release on the button", () =>
        {
            // Nothing lies at (600, 600), so no widget takes the press, and sliding onto the
            // button later does not make it the owner.
            Touch(600, 600, TouchPhase.Began);
            Touch(150, 150, TouchPhase.Moved);
            Touch(150, 150, TouchPhase.Ended);
            game.Check("still one click", events.Count == 1);
        });
        game.Step("a cancelled touch", () =>
        {
            Touch(150, 150, TouchPhase.Began);
            Touch(150, 150, TouchPhase.Canceled);
            game.Check("still one click", events.Count == 1);
            game.Check("not held", !game.Engine.Pointers.Holds(button));
        });
        // Comes last because the button stays hidden from here on.
        game.Step("hidden while held", () =>
        {
            Touch(150, 150, TouchPhase.Began);
            button.SetShown(false);
            Touch(150, 150, TouchPhase.Ended);
            game.Check("no click from a hidden button", events.Count == 1);
        });
    }

    [Fact]
    public void A_touch_that_begins_again_without_ending_lets_go_of_the_old_button()
    {
        var first = ClickCounter("First", 0, 0);
        Play(first, ClickCounter("Second", 300, 0));

        Touch(50, 50, TouchPhase.Began);
        Touch(350, 50, TouchPhase.Began);
        // The release lies over the first button, so it would click if that button were still
        // held. The second button, which now owns the touch, sees a release outside itself and
        // does not click either.
        Touch(50, 50, TouchPhase.Ended);

        Assert.False(first.Get<Button>()!.IsPressed);
        Assert.False(game.Engine.Pointers.Holds(first));
        Assert.Empty(events);
    }

    [Fact]
    public void Two_fingers_are_routed_separately()
    {
        var stick = Widget("Stick", 0, 0, 300).AddComponent(new Image()).AddComponent(new Probe(events));
        Play(stick, ClickCounter("Jump", 1000, 0));

        game.Engine.Input.SetTouches(new Touch(new(100, 100), TouchPhase.Began), new Touch(new(1050, 50), TouchPhase.Began));
        game.Frames(1);
        game.Engine.Input.SetTouches(new Touch(new(120, 100), TouchPhase.Moved), new Touch(new(1050, 50), TouchPhase.Ended));
        game.Frames(1);

        Assert.Equal(["Stick down", "Stick drag 120,100", "Jump click"], events);
        // The stick's finger has only moved, so the stick is still held after the other finger has
        // lifted.
        Assert.True(game.Engine.Pointers.Holds(stick));
    }

    [Fact]
    public void A_finger_keeps_its_widget_when_an_earlier_finger_lifts()
    {
        var stick = Widget("Stick", 0, 0, 300).AddComponent(new Image()).AddComponent(new Probe(events));
        Play(stick, ClickCounter("Jump", 1000, 0));

        // The last argument is the finger's id. It stays with the finger while its place in the
        // list changes, so the router has to match touches by id and not by index.
        game.Engine.Input.SetTouches(new Touch(new(100, 100), TouchPhase.Began, 3), new Touch(new(1050, 50), TouchPhase.Began, 7));
        game.Frames(1);
        game.Engine.Input.SetTouches(new Touch(new(100, 100), TouchPhase.Ended, 3), new Touch(new(1050, 50), TouchPhase.Stationary, 7));
        game.Frames(1);
        // The stick's finger is gone, so the jump finger is now the first touch of the frame.
        game.Engine.Input.SetTouches(new Touch(new(1050, 50), TouchPhase.Ended, 7));
        game.Frames(1);

        Assert.Equal(["Stick down", "Stick up", "Jump click"], events);
    }

    public void Dispose() => game.Dispose();
}
