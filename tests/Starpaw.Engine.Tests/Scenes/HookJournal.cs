/*
 * Gives the scene tests a component that turns lifecycle calls into lines of a list the test owns,
 * so the order of hooks across several entities can be compared as one sequence.
 */
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Scenes;

/// <summary>Writes each lifecycle hook it receives into a shared journal, as "Entity hook".</summary>
internal class HookJournal(List<string> journal) : Component, IPerFrame, IAfterFrame, IPhysicsStep
{
    protected List<string> Journal { get; } = journal;

    protected internal override void OnCreated() => Journal.Add($"{Entity.Name} created");
    protected internal override void OnStart() => Journal.Add($"{Entity.Name} started");
    public void OnPhysicsStep() => Journal.Add($"{Entity.Name} physics");
    /// <summary>
    /// Virtual so that a subclass can act inside its frame step after the base has logged it.
    /// </summary>
    public virtual void OnUpdate() => Journal.Add($"{Entity.Name} update");
    public void OnLateUpdate() => Journal.Add($"{Entity.Name} late");
    protected internal override void OnDestroyed() => Journal.Add($"{Entity.Name} destroyed");
}
