using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

/// <summary>
/// A world holds the one animal the roster has chosen and no other: no hidden twin that walks, touches or
/// is counted beside it. `monkey` decides, so a progress file with both flags set (only a changed file
/// holds that) plays the rabbit, and one with neither the tiger.
/// </summary>
public class AnimalInPlayTests
{
    public static TheoryData<string, bool, bool, string> WorldsAndFlags()
    {
        var rows = new TheoryData<string, bool, bool, string>();
        foreach (var scene in ((IEnumerable<object[]>)ContentCheckTests.PlayedWorlds()).Select(row => (string)row[0]))
        {
            rows.Add(scene, true, false, "Tiger");
            rows.Add(scene, false, true, "Rabbit");
            rows.Add(scene, true, true, "Rabbit");
            rows.Add(scene, false, false, "Tiger");
        }
        return rows;
    }

    private static IReadOnlyList<string> AnimalsIn(TestGame game) =>
        [.. game.FindAll<Rotate>().Where(r => !r.Entity.IsRemoved).Select(r => r.Entity.Name)];

    [Theory]
    [MemberData(nameof(WorldsAndFlags))]
    public void A_world_builds_only_the_animal_in_play(string scene, bool tiger, bool monkey, string plays)
    {
        using var run = ChosenAnimal.Start(scene, tiger, monkey);
        var game = run.Game;
        var other = plays == "Tiger" ? "Rabbit" : "Tiger";
        Assert.Equal([plays + " body"], AnimalsIn(game));
        var body = game.Named(plays + " body");
        game.Check($"the {plays} is shown", body.IsShown && game.Named(plays + " camera").IsShown);
        game.Check($"nothing of the {other} is built", !game.Engine.Entities.Any(e => !e.IsRemoved && e.Name.StartsWith(other, StringComparison.Ordinal)));
        game.Check("the jump button jumps it", Jumps(game, body));
    }

    /// <summary>Presses the HUD's jump button while the animal stands, and tells whether it left the floor.</summary>
    private static bool Jumps(TestGame game, Entity body)
    {
        var jump = body.Get<FloorJump>()!;
        game.Until("standing", () => jump.isgrounded, 200);
        var ground = body.Transform.Position.Y;
        new Driver(game).Tap(game.Named("Jump button"));
        game.Frames(10);
        return body.Transform.Position.Y > ground + 1f;
    }

    [Fact]
    public void The_roster_s_choice_plays_in_the_next_world_and_its_change_in_the_one_after()
    {
        using var game = SceneUnderTest.Load(SceneNames.Home);
        var play = new Driver(game);
        play.Store.buy1t = play.Store.select1 = true;
        play.Store.DataSave();
        play.Enter("Characters", SceneNames.Character);
        game.Step("choose the rabbit", () => play.Press("Choose rabbit"));
        play.Enter("Back", SceneNames.Home);
        play.Enter("Play", SceneNames.Levels);
        play.Enter("Main World button", SceneNames.Main);
        Assert.Equal(["Rabbit body"], AnimalsIn(game));

        game.Engine.Scenes.Load(SceneNames.Character);
        game.Frames(2);
        game.Step("choose the tiger", () => play.Press("Choose tiger"));
        play.Enter("Back", SceneNames.Home);
        play.Enter("Play", SceneNames.Levels);
        play.Enter("Main World button", SceneNames.Main);
        Assert.Equal(["Tiger body"], AnimalsIn(game));
    }
}
