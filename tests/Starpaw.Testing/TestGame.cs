using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Testing;

/// <summary>
/// The game on a <see cref="TestEngine"/>: where its progress file lies and the live store its scenes
/// need. The real animal comes from <see cref="TestAnimal"/>, level pieces from <see cref="WorldPieces"/>.
/// </summary>
public sealed class TestGame(string? dataDirectory = null, TimeProvider? wallClock = null, FileSystem? files = null)
    : TestEngine(dataDirectory, wallClock, files)
{
    public string ProgressPath => Path.Combine(DataDirectory, Save.FileName);

    /// <summary>An entity holding the live store, as the first scene of the game has.</summary>
    public static Entity StoreEntity() => Save.NewStoreEntity();
}
