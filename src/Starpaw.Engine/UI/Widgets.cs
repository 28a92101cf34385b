using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

public enum ImageShape { Rectangle, Rounded, Circle }

/// <summary>A filled rectangle, rounded rectangle or circle of a colour with opacity.</summary>
public sealed class Image : Component
{
    public Rgba Color { get; set; } = Rgba.White;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Takes pointer presses; an image that does not lets them fall through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A bordered outline in this colour, drawn when its opacity is above zero.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line or a few lines of text.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Rgba Color { get; set; } = Rgba.White;
}

/// <summary>A pressable widget bound to one parameterless operation.</summary>
public sealed class Button : Component
{
    public Action? OnClick { get; set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Whether the keyboard's and gamepad's focus stops here; a locked button says no.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Whether a press costs something a slipped key should not cost: it spends, erases, shows an
    /// advertisement or quits. The focus never starts on such a button, nor wraps round onto it.
    /// </summary>
    public bool Costly { get; set; }

    /// <summary>
    /// For a button that stands for a value: what Left and Right do while it has the focus, a step down
    /// (-1) or up (+1) the value, instead of moving the focus.
    /// </summary>
    public Action<int>? Adjust { get; set; }

    internal void Click() => OnClick?.Invoke();
}

/// <summary>A pointer acting on a widget: its current screen position, pixels from the lower left.</summary>
public readonly record struct PointerEvent(System.Numerics.Vector2 Position, int PointerId);

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent eventData);
}
