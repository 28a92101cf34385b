/*
 * Checks that EngineLocal holds its values per engine and per instance, by writing two locals of
 * different types against two engines and reading them back.
 */
using Starpaw.Engine;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Scenes;

public class EngineLocalTests
{
    [Fact]
    public void Values_of_different_types_each_keep_their_own_in_each_engine()
    {
        var names = new EngineLocal<string>();
        var counts = new EngineLocal<List<int>>();
        using var first = new TestEngine();
        using var second = new TestEngine();

        names.Set(first.Engine, "first");
        counts.Set(first.Engine, [1]);
        names.Set(second.Engine, "second");

        Assert.Equal("first", names.Of(first.Engine));
        Assert.Equal([1], counts.Of(first.Engine));
        Assert.Equal("second", names.Of(second.Engine));
        // Nothing was set for the second engine, so the read gives null and not the first engine's
        // list.
        Assert.Null(counts.Of(second.Engine));
    }
}
