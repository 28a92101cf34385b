using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Physics;

/// <summary>Writes every touch report its entity hears into a shared journal, as "Entity begin Other".</summary>
internal sealed class TouchRecorder(List<string> journal) : Component, IContactBegin, IContactEnd, ITriggerEnter
{
    void IContactBegin.OnContactBegin(Contact contact) => journal.Add($"{Entity.Name} begin {contact.Other.Name}");
    void IContactEnd.OnContactEnd(Contact contact) => journal.Add($"{Entity.Name} end {contact.Other.Name}");
    void ITriggerEnter.OnTriggerEnter(Entity other) => journal.Add($"{Entity.Name} enter {other.Name}");
}
