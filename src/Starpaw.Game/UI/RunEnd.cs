using Starpaw.Engine;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>
/// How the last run ended, carried across the load of the menu on an entity that outlives the world;
/// the menu takes it once, so a later visit to the menu says nothing.
/// </summary>
internal sealed class RunEnd : Component
{
    private const string EntityName = "Run end";

    public string Account { get; private set; } = "";

    /// <summary>Keeps the account for the next scene, replacing an untaken one.</summary>
    public static void Tell(GameEngine engine, string account)
    {
        var note = engine.Find<RunEnd>();
        if (note is null)
        {
            note = new RunEnd();
            engine.KeepAcrossScenes(engine.Spawn(new Entity(EntityName).AddComponent(note)));
        }
        note.Account = account;
    }

    /// <summary>The account left by the last run, once; null when there is none.</summary>
    public static string? Take(GameEngine engine)
    {
        if (engine.Find<RunEnd>() is not { } note || note.Entity.RemovalRequested) return null;
        engine.Remove(note.Entity);
        return note.Account;
    }
}
