using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>A world's own score: the label component that shows it, the value the end-of-run panel shows, and whose stars clear it.</summary>
public sealed record WorldScore(Func<Label, Component> Label, Func<float> Value, GameWorld World)
{
    public static readonly WorldScore Main = new(label => new Starnumber { StarText = label }, () => Kept(PickupTables.MainCap), GameWorld.Main);
    public static readonly WorldScore Maze = new(label => new Mazestars { MazeStarText = label }, () => Kept(PickupTables.MazeCap), GameWorld.Maze);
    public static readonly WorldScore Lava = new(label => new Lavastars { LavaStarText = label }, () => Kept(PickupTables.LavaCap), GameWorld.Lava);

    /// <summary>
    /// The score as the store keeps it: the last star can be taken past the cap in the very frame the
    /// panel comes up, before the cap step has brought the score back, and the panel shows no 301 of 300.
    /// </summary>
    private static float Kept(ScoreCap cap) => MathF.Min(Save.save.Values.GetFloat(cap.Field), cap.Cap);
}
