namespace Starpaw.Engine.Scenes;

/// <summary>
/// Counts the changes to one engine's entities, so what is read off the tree (the widgets in draw
/// order, the shapes, the physics' bodies) is made again only after one. Each engine counts its own,
/// on its own thread: another engine's change never costs a remake here.
/// </summary>
internal sealed class TreeVersions
{
    /// <summary>Every change to what a scene holds: an entity in or out, a parent, a component, shown or hidden.</summary>
    public long Tree { get; private set; }

    /// <summary>Every change of an entity's own shown state.</summary>
    public long Shown { get; private set; }

    /// <summary>Every change of a parent.</summary>
    public long Hierarchy { get; private set; }

    public void TreeChanged() => Tree++;

    public void ShownChanged()
    {
        Shown++;
        Tree++;
    }

    public void HierarchyChanged()
    {
        Hierarchy++;
        Tree++;
    }
}
