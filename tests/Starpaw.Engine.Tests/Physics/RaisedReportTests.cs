/*
 * Checks how the engine passes on contact and trigger reports that are raised directly, with no
 * colliders or simulation involved. Each Raise call names two entities, and the components of the
 * first hear it before those of the second. Recorders on both write to one shared list, so its
 * order is the order of delivery across entities.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

public class RaisedReportTests
{
    private sealed class Recorder(List<string> heard) : Component
    {
        protected internal override void OnContactBegin(Contact contact) => heard.Add($"{Entity.Name} begin {contact.Other.Name}");
        protected internal override void OnContactEnd(Contact contact) => heard.Add($"{Entity.Name} end {contact.Other.Name}");
        protected internal override void OnTriggerEnter(Entity other) => heard.Add($"{Entity.Name} enter {other.Name}");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Entity other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Raised_reports_reach_both_sides_in_order_and_a_throwing_handler_does_not_stop_them()
    {
        using var game = new TestEngine();
        var heard = new List<string>();
        // The Thrower is added before A's Recorder, so its exception comes while A's Recorder and
        // all of B are still waiting to be told.
        var a = new Entity("A").AddComponent(new Thrower()).AddComponent(new Recorder(heard));
        var b = new Entity("B").AddComponent(new Recorder(heard));
        game.Play("Test", s => { s.Add(a); s.Add(b); });

        game.Engine.RaiseContactBegin(a, b);
        game.Engine.RaiseTriggerEnter(a, b);
        game.Engine.RaiseContactEnd(b, a);

        Assert.Equal(["A begin B", "B begin A", "A enter B", "B enter A", "B end A", "A end B"], heard);
        Assert.Contains(game.Log, l => l.Contains("Thrower on 'A' failed in its trigger enter") && l.Contains("boom"));
    }
}
