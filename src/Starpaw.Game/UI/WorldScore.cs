using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>A world's own score: the label component that shows it, the value the end-of-run panel shows, and whose stars clear it.</summary>
public sealed record WorldScore(Func<Label, Component> Label, Func<float> Value, GameWorld World)
{
    public static readonly WorldScore Main = new(label => new Starnumber { StarText = label }, () => Save.save.realscore, GameWorld.Main);
    public static readonly WorldScore Maze = new(label => new Mazestars { MazeStarText = label }, () => Save.save.mazescore, GameWorld.Maze);
    public static readonly WorldScore Lava = new(label => new Lavastars { LavaStarText = label }, () => Save.save.lavascore, GameWorld.Lava);
}
