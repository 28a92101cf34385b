using Starpaw.Engine;

namespace Starpaw.Game.UI;

/// <summary>
/// How the last run ended, left with the engine for the menu that the world loads; the menu takes it
/// once, so a later visit to the menu says nothing.
/// </summary>
internal sealed class RunEnd
{
    public string Account { get; private set; } = "";

    /// <summary>Keeps the account for the next scene, replacing an untaken one.</summary>
    public static void Tell(GameEngine engine, string account) =>
        engine.Services.Get(static () => new RunEnd()).Account = account;

    /// <summary>The account left by the last run, once; null when there is none.</summary>
    public static string? Take(GameEngine engine) => engine.Services.Remove<RunEnd>()?.Account;
}
