using System.Numerics;

namespace Starpaw.Engine.Scenes;

/// <summary>Placement of an entity: local position, rotation and scale relative to its parent.</summary>
public sealed class Transform
{
    private static long lastStamp;
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    /// <summary>When this transform's own placement or parent last changed, on a clock shared by all transforms.</summary>
    internal long Stamp { get; private set; }

    /// <summary>The latest change of this transform or any ancestor: equal stamps mean an unchanged world placement.</summary>
    internal long WorldStamp
    {
        get
        {
            var stamp = Stamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p.Stamp > stamp) stamp = p.Stamp;
            return stamp;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, WorldToLocal(Parent));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    internal Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Moves by a vector expressed in this transform's own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    /// <summary>Re-parents, keeping the world placement (position, rotation and scale).</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Attach(parent);
        Rotation = rotation;
        Position = position;
        LocalScale = parent is null ? scale : scale / parent.LossyScale;
    }

    /// <summary>Re-parents keeping the local placement, as a builder composes a model in its parent's units.</summary>
    internal void Attach(Transform? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant.");
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        // An entity outside every engine counts nowhere: its arrival in one is a change of that tree.
        (Entity.Engine ?? parent?.Entity.Engine)?.Versions.HierarchyChanged();
        Touch();
        // A child follows its parent into the engine, however it was attached.
        if (parent?.Entity.Engine is { } engine && Entity.Engine is null) engine.Adopt(Entity);
    }

    /// <summary>
    /// Set by the physics on a resting body's entity and its ancestors: the physics leaves such bodies alone
    /// until code moves one of these transforms, which it hears of here.
    /// </summary>
    internal bool WatchedByPhysics { get; set; }

    private void Touch()
    {
        Stamp = Interlocked.Increment(ref lastStamp);
        if (WatchedByPhysics) Entity.Engine?.Physics.NoteStaticMoved();
    }

    private static Matrix4x4 WorldToLocal(Transform parent) =>
        Matrix4x4.Invert(parent.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
}
