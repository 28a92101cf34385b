using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Acts the moment a finger goes down on its widget, not when it lifts: a jump button that waited for
/// the release would jump late by however long the player's tap lasted.
/// </summary>
public sealed class PressAction : Component, IPointerDownHandler
{
    public Action? OnPress { get; set; }

    public void OnPointerDown(PointerEvent eventData) => OnPress?.Invoke();
}
