using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

/// <summary>A run started straight in a scene, as `starpaw --scene`, with the roster's choice already on disk.</summary>
internal sealed class ChosenAnimal : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "starpaw-chosen-" + Guid.NewGuid().ToString("N"));

    private ChosenAnimal(string scene, bool rabbit)
    {
        using (var setup = new TestGame(directory))
        {
            setup.Play("Store", _ => { });
            Save.save.buy1t = rabbit;
            Save.save.monkey = rabbit;
            Save.save.tiger = !rabbit;
            Save.save.DataSave();
        }
        Game = new TestGame(directory);
        GameScenes.Register(Game.Engine.Scenes);
        Game.Engine.Scenes.Load(scene);
        Game.Frames(2);
    }

    public TestGame Game { get; }

    public static ChosenAnimal Start(string scene, bool rabbit) => new(scene, rabbit);

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
