/*
 * Checks how the engine hands contact and trigger reports to components when they are raised
 * directly, with no physics step to cause them. Small components write what they hear into a
 * shared list or throw, and the tests compare that list with the expected sequence. A component
 * hears only the reports whose interface it implements.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

public class RaisedReportTests
{
    private sealed class Recorder(List<string> heard) : Component, IContactBegin, IContactEnd, ITriggerEnter
    {
        void IContactBegin.OnContactBegin(Contact contact) => heard.Add($"{Entity.Name} begin {contact.Other.Name}");
        void IContactEnd.OnContactEnd(Contact contact) => heard.Add($"{Entity.Name} end {contact.Other.Name}");
        void ITriggerEnter.OnTriggerEnter(Entity other) => heard.Add($"{Entity.Name} enter {other.Name}");
    }

    /// <summary>
    /// Fails on trigger enter only, so contact reports pass it by.
    /// </summary>
    private sealed class Thrower : Component, ITriggerEnter
    {
        void ITriggerEnter.OnTriggerEnter(Entity other) => throw new InvalidOperationException("boom");
    }

    private sealed class BeginsOnly(List<string> heard) : Component, IContactBegin
    {
        void IContactBegin.OnContactBegin(Contact contact) => heard.Add($"{Entity.Name} begin {contact.Other.Name}");
    }

    [Fact]
    public void A_report_reaches_only_the_components_that_take_it_in_the_order_they_were_added()
    {
        using var game = new TestEngine();
        var heard = new List<string>();
        // Three components take the contact begin, so one report gives three lines; only the
        // Recorder takes the other two, which give one line each. B has no components and adds
        // nothing.
        var a = new Entity("A").AddComponent(new BeginsOnly(heard)).AddComponent(new Recorder(heard)).AddComponent(new BeginsOnly(heard));
        var b = new Entity("B");
        game.Play("Test", s => { s.Add(a); s.Add(b); });

        game.Engine.RaiseContactBegin(a, b);
        game.Engine.RaiseContactEnd(a, b);
        game.Engine.RaiseTriggerEnter(a, b);

        Assert.Equal(["A begin B", "A begin B", "A begin B", "A end B", "A enter B"], heard);
    }

    [Fact]
    public void Raised_reports_reach_both_sides_in_order_and_a_throwing_handler_does_not_stop_them()
    {
        using var game = new TestEngine();
        var heard = new List<string>();
        // Thrower is added before the Recorder, so its exception comes before both A's Recorder
        // and B have heard the trigger.
        var a = new Entity("A").AddComponent(new Thrower()).AddComponent(new Recorder(heard));
        var b = new Entity("B").AddComponent(new Recorder(heard));
        game.Play("Test", s => { s.Add(a); s.Add(b); });

        game.Engine.RaiseContactBegin(a, b);
        game.Engine.RaiseTriggerEnter(a, b);
        // The arguments are swapped here: the entity given first hears first, so B's line comes
        // before A's.
        game.Engine.RaiseContactEnd(b, a);

        Assert.Equal(["A begin B", "B begin A", "A enter B", "B enter A", "B end A", "A end B"], heard);
        // The exception does not reach the caller; it ends up in the log with the component, the
        // entity, the report and the exception's message.
        Assert.Contains(game.Log, l => l.Contains("Thrower on 'A' failed in its trigger enter") && l.Contains("boom"));
    }
}
