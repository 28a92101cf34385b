namespace Starpaw.Engine;

/// <summary>
/// A value each engine holds for itself, reached through the engine current on this thread
/// (<see cref="GameEngine.Current"/>). It lets a static front, as the game's rules expect of their live
/// store, serve several engines in one process without their sharing anything.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private static int slots;

    internal int Slot { get; } = Interlocked.Increment(ref slots) - 1;

    /// <summary>The current engine's value; null with no current engine or before one is set.</summary>
    public T? Value => GameEngine.Current?.GetLocal(this);

    public T? Of(GameEngine engine) => engine.GetLocal(this);

    public void Set(GameEngine engine, T? value) => engine.SetLocal(this, value);
}
