using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>
/// Sends each touch's down, drag and up to the top-most widget under it that handles pointers,
/// and clicks a button released inside its rectangle.
/// </summary>
public sealed class PointerRouter
{
    private readonly SceneManager scenes;
    private readonly InputState input;
    private readonly HookCalls calls;
    private readonly Dictionary<int, Entity> pressed = [];
    private readonly List<Entity> drawOrder = [];
    private readonly List<(int Order, int Place, Entity Root)> roots = [];
    private static readonly Comparison<(int Order, int Place, Entity Root)> ByOrderThenPlace =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Place.CompareTo(b.Place);
    private Scene? listedScene;
    private long listedVersion = -1;

    internal PointerRouter(SceneManager scenes, InputState input, HookCalls calls)
    {
        this.scenes = scenes;
        this.input = input;
        this.calls = calls;
    }

    /// <summary>The widget a touch going down at this screen point would reach, as a hover shows it.</summary>
    public Entity? HandlerAt(Vector2 point) => HitHandler(point);

    /// <summary>Whether some touch went down on this widget and has not been released.</summary>
    public bool Holds(Entity widget)
    {
        foreach (var held in pressed.Values)
            if (held == widget) return true;
        return false;
    }

    internal void Process()
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var id = touch.FingerId >= 0 ? touch.FingerId : i;
            var e = new PointerEvent(touch.Position, id);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A touch that began again without ending lets go of what it held, with no click.
                    if (pressed.Remove(id, out var stale) && stale.Get<Button>() is { } staleButton)
                        staleButton.IsPressed = false;
                    if (HitHandler(touch.Position) is { } target)
                    {
                        pressed[id] = target;
                        if (target.Get<Button>() is { } b) b.IsPressed = true;
                        Send(target, c => (c as IPointerDownHandler)?.OnPointerDown(e));
                    }
                    break;
                case TouchPhase.Moved:
                    if (pressed.TryGetValue(id, out var dragged) && !dragged.IsRemoved)
                        Send(dragged, c => (c as IDragHandler)?.OnDrag(e));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (pressed.Remove(id, out var released) && !released.IsRemoved)
                    {
                        Send(released, c => (c as IPointerUpHandler)?.OnPointerUp(e));
                        if (released.Get<Button>() is { } button)
                        {
                            button.IsPressed = false;
                            var inside = released.Get<RectTransform>()?.ScreenRect(input.ScreenWidth, input.ScreenHeight).Contains(touch.Position) ?? false;
                            if (touch.Phase == TouchPhase.Ended && inside && released.IsShown)
                                calls.Invoke(button, "click", button.Click);
                        }
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Shown widgets in the order they are drawn: the root overlays by their <see cref="Canvas.SortOrder"/>,
    /// then in scene order, parents before children. The focus, the
    /// hover and the UI pass each ask every frame; the list is walked off the whole tree again only
    /// after the tree changed (<see cref="TreeVersions.Tree"/>).
    /// </summary>
    public IReadOnlyList<Entity> Widgets()
    {
        var scene = scenes.Active;
        var version = scenes.Versions.Tree;
        if (scene == listedScene && version == listedVersion) return drawOrder;
        drawOrder.Clear();
        roots.Clear();
        var entities = scene.Entities;
        for (var i = 0; i < entities.Count; i++)
            if (entities[i].Parent is null) roots.Add((entities[i].Get<Canvas>()?.SortOrder ?? 0, roots.Count, entities[i]));
        roots.Sort(ByOrderThenPlace);
        for (var i = 0; i < roots.Count; i++) Collect(roots[i].Root);
        (listedScene, listedVersion) = (scene, version);
        return drawOrder;
    }

    private void Collect(Entity entity)
    {
        if (!entity.ShownSelf || entity.IsRemoved) return;
        if (entity.Get<RectTransform>() is not null) drawOrder.Add(entity);
        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i].Entity);
    }

    private Entity? HitHandler(Vector2 point)
    {
        var widgets = Widgets();
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            var takesPointer = w.Get<Button>() is not null || (w.Get<Image>()?.RaycastTarget ?? false);
            if (!takesPointer) continue;
            if (!w.Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Contains(point)) continue;
            for (var e = w; e is not null; e = e.Parent)
                if (HandlesPointer(e)) return e;
            return null;
        }
        return null;
    }

    private static bool HandlesPointer(Entity e)
    {
        // Indexed, since a hover test runs this every frame and an interface enumerator would allocate.
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or IPointerDownHandler or IDragHandler or IPointerUpHandler) return true;
        return false;
    }

    private void Send(Entity target, Action<Component> deliver)
    {
        foreach (var c in target.Components)
            calls.Invoke(c, "pointer", () => deliver(c));
    }
}
