using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// Builds a world of the game from its row: reads its file, places every fixture and pickup, and stands
/// the player's rig at the start as the row says. Nothing of a world is built in code of its own.
/// </summary>
public static class WorldScene
{
    public static void Build(Scene scene, GameWorld world)
    {
        var row = WorldTable.Of(world);
        var plan = WorldPlan.Read(WorldFile.Embedded(row.FileName));
        var kit = new LevelKit(scene, plan.Style);
        plan.Build(kit);
        PlayerRig.Build(kit, row);
    }
}
