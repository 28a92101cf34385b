using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// Builds a watched player's world again each time its file is saved, so a person can lay the world out
/// in an editor beside the window. The file is read a few times a second, on UI time so a paused
/// world is watched too; a save that changes nothing builds nothing. A saved fault is shown across the
/// top while the world as it was plays on, until a save mends it. The animal keeps its place over a
/// build when the ground it stood on still stands there.
/// </summary>
internal sealed class PlayerWorldWatch : Component, IPerFrame, IRunsOnUiTime
{
    /// <summary>How often the file is looked at, in seconds.</summary>
    public const float Interval = 0.25f;

    public required PlayerWorldScene World { get; init; }
    public required Label Notice { get; init; }
    public required Entity NoticePanel { get; init; }

    /// <summary>The animal in play, or none on the screen of a file that will not read.</summary>
    public required Animal? Animal { get; init; }

    private float wait;
    private byte[]? seen;
    private string? shownFault;

    // What the scene was built from: the watch acts on the saves that come after it.
    protected override void OnStart() => seen = World.BuiltFrom;

    void IPerFrame.OnUpdate()
    {
        wait += Engine.Time.UiDeltaTime;
        if (wait < Interval) return;
        wait = 0;
        byte[]? bytes;
        try
        {
            bytes = Look();
        }
        catch (WorldFileException e)
        {
            // Once the disk answers again the file is looked at anew, even if it holds what was seen last.
            seen = null;
            Show(e.Message);
            return;
        }
        // An editor that saves by renaming a new file over the old leaves a moment with no file at all.
        if (bytes is null) return;
        try
        {
            if (seen is { } last && last.AsSpan().SequenceEqual(bytes)) return;
            seen = bytes;
            if (World.BuiltFrom is { } built && built.AsSpan().SequenceEqual(bytes))
            {
                // Back to what plays: nothing to build, and nothing wrong to show.
                shownFault = null;
                NoticePanel.SetShown(false);
                return;
            }
            PlayerWorld.Read(Path.GetFileName(World.FilePath), bytes);
        }
        catch (WorldFileException e)
        {
            Show(e.Message);
            return;
        }
        if (Animal is { } animal)
            World.KeptPlace = animal.Body.Transform.Position - Vector3.UnitY * (AnimalTuning.Of(animal.Jump is Rabbitjump).BodyHeight / 2);
        Engine.Log.Debug($"World file '{World.FilePath}' changed; building it again.");
        Engine.Scenes.Load(World.Name);
    }

    /// <summary>
    /// The file's bytes, or null while there is none; the bytes, not the file's time or length, since a quick
    /// save can keep both, and the file is small.
    /// </summary>
    /// <exception cref="WorldFileException">The file cannot be looked at or read, or is not one a world may be.</exception>
    private byte[]? Look()
    {
        try
        {
            if (!Engine.Files.Exists(World.FilePath)) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldFileException(Path.GetFileName(World.FilePath), 0, "it cannot be looked at: " + e.Message);
        }
        return PlayerWorld.ReadBounded(Engine.Files, World.FilePath);
    }

    private void Show(string fault)
    {
        if (fault == shownFault) return;
        shownFault = fault;
        Engine.Log.Log("World file " + fault);
        PlayerWorldText.Show(Notice, NoticePanel, fault);
    }
}
