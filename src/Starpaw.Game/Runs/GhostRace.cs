using Starpaw.Engine;
using Starpaw.Game.Options;

namespace Starpaw.Game.Runs;

/// <summary>
/// Which ghost a world's run races: a file the player was given (<c>--ghost</c>) in its own world, or,
/// with "Race your best" on, the world's own best clear. A kept ghost that is refused says so in one
/// line of the log, and the world is played without one.
/// </summary>
public static class GhostRace
{
    /// <summary>The ghost a player was given, kept by the engine for its whole run.</summary>
    private sealed record GivenGhost(Ghost Ghost);

    /// <summary>Races this ghost whenever its world is played in this engine's run, whatever the option says.</summary>
    public static void Give(GameEngine engine, Ghost ghost)
    {
        engine.Services.Remove<GivenGhost>();
        engine.Services.Add(new GivenGhost(ghost));
    }

    public static Ghost? For(GameEngine engine, string world)
    {
        if (engine.Services.Find<GivenGhost>()?.Ghost is { } ghost && ghost.Header.World == world) return ghost;
        if (!GameOptions.RaceYourBest.IsOn(engine.Settings)) return null;
        try
        {
            return GhostFile.TryRead(engine.Files, GhostFile.PathFor(engine.DataDirectory, world), world);
        }
        catch (GhostFileException e)
        {
            engine.Log.Log(e.Message);
            return null;
        }
    }
}
