using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.UI;

/// <summary>A world's own score: the label component that shows it and the value the end-of-run panel shows.</summary>
public sealed record WorldScore(Func<Label, Component> Label, Func<float> Value)
{
    public static readonly WorldScore Main = new(label => new Starnumber { StarText = label }, () => Save.save.realscore);
    public static readonly WorldScore Maze = new(label => new Mazestars { MazeStarText = label }, () => Save.save.mazescore);
    public static readonly WorldScore Lava = new(label => new Lavastars { LavaStarText = label }, () => Save.save.lavascore);
}
