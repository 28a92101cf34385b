using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// "Main": a ring of grass islands in a bright sea, joined by bridges, stepping stones, ramps, stairs
/// and moving platforms, with high ledges reached from boost pads, gated coves around the outside, a
/// sky garden in the middle reached by teleporter, and a warned-off wipe button beyond the garden.
/// All of it is written in its world file, Files/Main.json.
/// </summary>
public static class MainWorld
{
    public const string Name = SceneNames.Main;
    public const string FileName = "Main.json";

    public static void Build(Scene scene)
    {
        var kit = new LevelKit(scene, LevelStyle.Island);
        WorldPlan.Read(WorldFile.Embedded(FileName)).Build(kit);
        PlayerRig.Build(kit, WorldTable.Of(GameWorld.Main));
    }
}
