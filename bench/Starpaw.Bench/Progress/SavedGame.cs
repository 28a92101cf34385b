using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Bench.Progress;

/// <summary>A game with a live store that has saved once, and the bytes of its progress file: what load and save are measured on.</summary>
internal static class SavedGame
{
    public static TestGame Start(out byte[] fileBytes)
    {
        var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.gems = 120;
        Save.save.DataSave();
        fileBytes = File.ReadAllBytes(game.ProgressPath);
        return game;
    }
}
