using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;

namespace Starpaw.Testing;

/// <summary>
/// The game on a <see cref="TestEngine"/>: where its progress file lies (a scene gets its live store
/// from <see cref="Save.NewStoreEntity"/>, as the game's scenes do). The real animal comes from
/// <see cref="TestAnimal"/>, level pieces from <see cref="WorldPieces"/>.
/// </summary>
public sealed class TestGame(string? dataDirectory = null, TimeProvider? wallClock = null, FileSystem? files = null, LogTerminal terminal = LogTerminal.Off)
    : TestEngine(dataDirectory, wallClock, files, terminal)
{
    public string ProgressPath => Path.Combine(DataDirectory, Save.FileName);
}
