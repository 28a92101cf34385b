using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>From the start, steering and jumping alone take the first ten stars of the world's path, through real contacts.</summary>
public class SteeringRunTests
{
    [Fact]
    public void Steering_alone_collects_the_first_ten_stars_of_the_main_path()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var path = game.Find<LevelLayout>().Stars.Take(10).Select(s => game.Named(s.Name)).ToList();
        var bot = new SteeringBot(game, game.Named("Tiger body"));
        game.Frames(30);
        foreach (var star in path)
            game.Check($"took \"{star.Name}\"", bot.Collect(star));
        bot.Release();
        game.Frames(2);
        game.Check("the ten stars scored", Starpaw.Game.Progress.Save.save.realscore >= 10);
    }
}
