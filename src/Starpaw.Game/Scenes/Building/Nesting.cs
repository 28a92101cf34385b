using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Scenes.Building;

/// <summary>Building entities out of parts placed in their parent's own coordinates.</summary>
public static class Nesting
{
    /// <summary>
    /// Makes <paramref name="child"/> a child of <paramref name="parent"/> with the placement it was
    /// given read as local to the parent. (<see cref="Entity.AddChild"/> keeps the world placement
    /// instead, which suits moving a live entity, not assembling a model.)
    /// </summary>
    public static Entity Attach(this Entity parent, Entity child)
    {
        var transform = child.Transform;
        var (position, rotation, scale) = (transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        parent.AddChild(child);
        transform.LocalPosition = position;
        transform.LocalRotation = rotation;
        transform.LocalScale = scale;
        return child;
    }
}
