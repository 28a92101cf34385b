using Starpaw.Engine.Physics;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Scenes;

/// <summary>
/// A behaviour attached to an entity; the engine calls its hooks at fixed moments of the frame. Creation,
/// start and removal come to every component; the per-frame, after-frame and physics steps only to those
/// that implement <see cref="IPerFrame"/>, <see cref="IAfterFrame"/> or <see cref="IPhysicsStep"/>, and the
/// touch reports only to those that implement <see cref="IContactBegin"/>, <see cref="IContactEnd"/> or
/// <see cref="ITriggerEnter"/>.
/// </summary>
public abstract class Component
{
    public Entity Entity { get; internal set; } = null!;

    public GameEngine Engine => Entity.Engine ?? throw new InvalidOperationException($"'{Entity.Name}' is not in an engine.");

    public Transform Transform => Entity.Transform;

    internal bool WasCreated { get; set; }
    internal bool WasStarted { get; set; }
    internal bool IsDestroyed { get; set; }
    internal bool RunsOnUiTime { get; set; }

    /// <summary>Runs once, when the entity is first shown in an engine, before any start of its frame.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs once, before the first per-frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs when the entity is removed or its scene replaced.</summary>
    protected internal virtual void OnDestroyed() { }

    public Coroutine StartCoroutine(IEnumerator<object?> routine) => Engine.Coroutines.Start(this, routine);
}

/// <summary>The other side of a contact between two solid bodies.</summary>
public readonly record struct Contact(Entity Other)
{
    /// <summary>The collider of the other side that was touched; null when the contact was raised by hand.</summary>
    public Collider? OtherCollider { get; init; }
}

/// <summary>The kinds of touch report the physics delivers to components.</summary>
internal enum ReportKind { ContactBegin, ContactEnd, TriggerEnter }
