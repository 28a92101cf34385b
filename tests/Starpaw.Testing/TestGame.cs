using Starpaw.Engine.Platform;
using Starpaw.Game;
using Starpaw.Game.Progress;

namespace Starpaw.Testing;

/// <summary>
/// The game on a <see cref="TestEngine"/>: started by the game's own <see cref="GameBoot"/> just before
/// its first scene is built (so a test may lay files in the data folder first, and every builder finds
/// the live store loaded), and where its progress file lies. The real animal comes from
/// <see cref="TestAnimal"/>, level pieces from <see cref="WorldPieces"/>.
/// </summary>
public sealed class TestGame : TestEngine
{
    public TestGame(string? dataDirectory = null, TimeProvider? wallClock = null, FileSystem? files = null, LogTerminal terminal = LogTerminal.Off)
        : base(dataDirectory, wallClock, files, terminal) =>
        Engine.Scenes.BeforeFirstBuild = () => GameBoot.Start(Engine);

    public string ProgressPath => Path.Combine(DataDirectory, Save.FileName);
}
