namespace Starpaw.Engine;

/// <summary>
/// A value each engine holds for itself, reached through the engine current on this thread
/// (<see cref="GameEngine.Current"/>). It lets a static front, as the game's rules expect of their live
/// store, serve several engines in one process without their sharing anything.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    internal int Slot { get; } = EngineLocalSlots.Take();

    /// <summary>The current engine's value; null with no current engine or before one is set.</summary>
    public T? Value => GameEngine.Current?.GetLocal(this);

    public T? Of(GameEngine engine) => engine.GetLocal(this);

    public void Set(GameEngine engine, T? value) => engine.SetLocal(this, value);
}

/// <summary>Hands out the slots of every engine-local value, whatever its type: a counter in the generic class would start again at 0 for each type.</summary>
internal static class EngineLocalSlots
{
    private static int taken;

    public static int Take() => Interlocked.Increment(ref taken) - 1;
}
