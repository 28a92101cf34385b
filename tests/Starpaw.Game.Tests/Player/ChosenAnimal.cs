using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

/// <summary>A run started straight in a scene, as `starpaw --scene`, with the roster's choice already on disk.</summary>
internal sealed class ChosenAnimal : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "starpaw-chosen-" + Guid.NewGuid().ToString("N"));

    private ChosenAnimal(string scene, bool tiger, bool monkey)
    {
        using (var setup = new TestGame(directory))
        {
            setup.Play("Store", _ => { });
            Save.save.buy1t = monkey;
            Save.save.monkey = monkey;
            Save.save.tiger = tiger;
            Save.save.DataSave();
        }
        Game = new TestGame(directory);
        GameScenes.Register(Game.Engine.Scenes);
        if (scene == ExampleWorld.SceneName) ExampleWorld.Register(Game);
        Game.Engine.Scenes.Load(scene);
        Game.Frames(2);
    }

    public TestGame Game { get; }

    /// <summary>The rabbit in play, or the tiger, as the roster's buttons leave the flags.</summary>
    public static ChosenAnimal Start(string scene, bool rabbit) => new(scene, tiger: !rabbit, monkey: rabbit);

    /// <summary>Any pair of the roster's two flags, also the ones only a changed progress file holds.</summary>
    public static ChosenAnimal Start(string scene, bool tiger, bool monkey) => new(scene, tiger, monkey);

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
