using System.Numerics;
using System.Runtime.CompilerServices;

namespace Starpaw.Engine.Scenes;

/// <summary>A named, tagged object of a scene with a placement, components and children.</summary>
public sealed class Entity
{
    private readonly List<Component> components = [];
    private bool shownSelf = true;
    private bool isRemoved;
    private int layer;

    public Entity(string name = "", string tag = "")
    {
        Name = name;
        Tag = tag;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; }

    /// <summary>Physics layer, 0 to 31, tested by layer masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The layer of '{Name}' must be 0 to 31.");
    }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public GameEngine? Engine { get; internal set; }

    /// <summary>True once the entity has left its engine (removed, or its scene replaced).</summary>
    public bool IsRemoved
    {
        get => isRemoved;
        internal set
        {
            isRemoved = value;
            Engine?.Versions.TreeChanged();
        }
    }

    /// <summary>Removal was asked for this frame; the entity goes at the end of it.</summary>
    public bool RemovalRequested { get; internal set; }

    /// <summary>The body this entity holds once its RigidBody is in the physics world.</summary>
    internal Physics.RigidBody? Body { get; set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ShownSelf => shownSelf;

    /// <summary>Shown itself and under shown parents.</summary>
    public bool IsShown
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Entity.shownSelf) return false;
            return true;
        }
    }

    public void SetShown(bool shown)
    {
        if (shown == shownSelf) return;
        shownSelf = shown;
        Engine?.Versions.ShownChanged();
    }

    public Entity? Parent => Transform.Parent?.Entity;

    public T Add<T>(T component) where T : Component
    {
        if (component.Entity is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Entity.Name}'.");
        component.Entity = this;
        components.Add(component);
        if (Engine is { } engine)
        {
            engine.Versions.TreeChanged();
            engine.Track(component);
        }
        return component;
    }

    /// <summary>Adds a component and returns the entity, for building scenes in one expression.</summary>
    public Entity AddComponent(Component component)
    {
        Add(component);
        return this;
    }

    public T? Get<T>() where T : class
    {
        // Nearly every lookup names a sealed component type, and matching its exact type is one compare,
        // where "is T" in code shared by all reference types calls into the runtime for each component.
        if (SealedType<T>.Is)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i].GetType() == typeof(T)) return Unsafe.As<T>(components[i]);
            return null;
        }
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool Is = typeof(T).IsSealed;
    }

    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.Entity.GetInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Puts the child under this entity with its placement read in this entity's local units, as scene
    /// builders compose models (<see cref="At"/> before or after). <see cref="Transform.SetParent"/>
    /// keeps the world placement instead.
    /// </summary>
    public Entity AddChild(Entity child)
    {
        child.Transform.Attach(Transform);
        Engine?.Adopt(child);
        return child;
    }

    /// <summary>Places the entity in local coordinates of its parent (or the world) at build time.</summary>
    public Entity At(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        return this;
    }

    public override string ToString() => Name;
}
