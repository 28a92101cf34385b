using System.Numerics;
using Starpaw.Engine;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// The scene of one player's world file, read again each time the scene is built, so an edit shows on
/// the next entry; watched, it is built again whenever the file is saved. A file that will not read
/// builds a screen that says why (the reader's file, line and fault) instead of a world: the game goes
/// on, and the game's progress file is never touched either way.
/// </summary>
public sealed class PlayerWorldScene
{
    private PlayerWorldScene(string path, string name, bool watch)
    {
        FilePath = path;
        Name = name;
        Watch = watch;
    }

    public string FilePath { get; }

    /// <summary>The scene's name in the catalogue, which no shipped scene's name can be.</summary>
    public string Name { get; }

    public bool Watch { get; }

    /// <summary>The world's title as its file last gave it, or null while it has not been built or would not read.</summary>
    public string? Title { get; private set; }

    /// <summary>The bytes the scene was last built from; a save that writes the same again builds nothing new.</summary>
    internal byte[]? BuiltFrom { get; private set; }

    /// <summary>The progress the last build played on.</summary>
    private PlayerWorldProgress? lastProgress;

    /// <summary>Where the animal's feet stood when the file changed under it, for the next build to keep if the ground still stands there.</summary>
    internal Vector3? KeptPlace { get; set; }

    /// <summary>Registers the scene of the world file at <paramref name="path"/> and returns it.</summary>
    /// <param name="name">The scene's name: a world of the worlds/ folder is named by <see cref="PlayerWorldFolder.SceneName"/>; by default the file's full path.</param>
    public static PlayerWorldScene Register(GameEngine engine, string path, string? name = null, bool watch = false)
    {
        var full = Path.GetFullPath(path);
        var scene = new PlayerWorldScene(full, name ?? full, watch);
        engine.Scenes.Register(scene.Name, scene.Build);
        engine.Services.Get(() => new Catalogue()).Scenes[scene.Name] = scene;
        return scene;
    }

    /// <summary>The player's world of that scene name, when it is one: the menu after a run in it offers it again.</summary>
    public static PlayerWorldScene? Of(GameEngine engine, string sceneName) =>
        engine.Services.Find<Catalogue>()?.Scenes.GetValueOrDefault(sceneName);

    /// <summary>The engine's player worlds by scene name.</summary>
    private sealed class Catalogue
    {
        public Dictionary<string, PlayerWorldScene> Scenes { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>The world select, where a player's world leads back to.</summary>
    private static void ToWorlds(Scene scene) => scene.Engine.Scenes.Load(SceneNames.Levels);

    private void Build(Scene scene)
    {
        var files = scene.Engine.Files;
        PlayerWorld world;
        try
        {
            var bytes = PlayerWorld.ReadBounded(files, FilePath);
            BuiltFrom = bytes;
            world = PlayerWorld.Read(Path.GetFileName(FilePath), bytes);
        }
        catch (WorldFileException e)
        {
            Title = null;
            scene.Engine.Log.Log("World file " + e.Message);
            BuildRefusal(scene, e.Message);
            return;
        }
        Title = world.Title;
        var (progress, unreadable) = ProgressFor(scene.Engine);

        var kit = new LevelKit(scene, world.Style);
        world.Plan.Build(kit);
        foreach (var star in world.Stars)
        {
            if (!progress.Taken.Contains(star.Name)) PlaceStar(kit, star);
        }
        kit.Gems(world.Gems);
        if (KeptPlace is { } place && Stands(world.Plan, place)) kit.StartAt(place);
        KeptPlace = null;

        var hud = PlayerWorldHud.Build(scene, world.Title, () => ToWorlds(scene));
        var play = new PlayerWorldPlay { Progress = progress, Stars = world.Stars, StarsText = hud.Stars, GemsText = hud.Gems, Cleared = hud.Cleared };
        scene.Add(new Entity("Player world").AddComponent(play));
        var animal = InPlay(kit, hud, play);
        if (Watch) scene.Add(new Entity("World file watch").AddComponent(new PlayerWorldWatch { World = this, Notice = hud.Notice, NoticePanel = hud.NoticePanel, Animal = animal }));
        if (unreadable is not null)
            scene.Add(new Entity("Unreadable world progress").AddComponent(new UnreadableWorldProgressNotice { Text = unreadable, Notice = hud.Notice, NoticePanel = hud.NoticePanel }));
    }

    /// <summary>
    /// The progress the world plays on: while its last write failed, what the last build took, which the
    /// file lacks, kept for the next write; else what the file holds. A file that will not read is kept
    /// aside at once.
    /// </summary>
    /// <returns>The progress, and what the player is told about a file that would not read, or null.</returns>
    private (PlayerWorldProgress Progress, string? Unreadable) ProgressFor(GameEngine engine)
    {
        if (lastProgress is { LastWriteFailure: not null } unsaved)
        {
            engine.Log.Log($"The last write of the world's progress file '{unsaved.FilePath}' failed, so the progress in memory is newer than the file: kept it for the next write.");
            return (unsaved, null);
        }
        var progress = lastProgress = PlayerWorldProgress.Open(engine.Files, FilePath);
        return (progress, progress.Unreadable is { } why ? KeepAside(engine, progress, why) : null);
    }

    /// <summary>
    /// Keeps the world's progress file that would not read aside as the world starts, so the player is told
    /// at once where it went rather than finding a copy later; a copy that cannot be kept yet is tried again
    /// at the next write, which never writes over it.
    /// </summary>
    /// <returns>What the player is told.</returns>
    private static string KeepAside(GameEngine engine, PlayerWorldProgress progress, string why)
    {
        var line = $"The world's progress file '{progress.FilePath}' could not be read ({why}); the world starts afresh";
        string? kept;
        try
        {
            kept = progress.KeepUnreadable(engine.Files, engine.WallClock.GetUtcNow());
        }
        catch (ProgressFileException e)
        {
            engine.Log.Log($"{line}: {e.Message}");
            return UnreadableWorldProgressNotice.TextFor(null);
        }
        engine.Log.Log(kept is null ? $"{line}." : $"{line}, and the file was kept as '{kept}'.");
        return UnreadableWorldProgressNotice.TextFor(kept);
    }

    /// <summary>A star of the player's world: the shipped kind's look and body, under the world's own name for it.</summary>
    private static Entity PlaceStar(LevelKit kit, PlayerStar star)
    {
        var big = star.Kind.Look == Collectibles.PickupLook.BigStar;
        var entity = LevelKit.Pickup(star.Name, star.Kind.Tag, big ? LevelKit.BigStarRadius : kit.Style.StarRadius).At(star.Position);
        entity.AddChild(StarModel.Build(big));
        return kit.Scene.Add(entity);
    }

    /// <summary>True when some top of the world lies under the point, seen from above.</summary>
    private static bool Stands(WorldPlan plan, Vector3 feet)
    {
        foreach (var top in plan.Ground)
        {
            var offset = new Vector2(feet.X, feet.Z) - top.Centre;
            // Into the top's own axes: its yaw turns +z toward +x.
            var (sin, cos) = MathF.SinCos(top.Yaw);
            var local = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            if (MathF.Abs(local.X) <= top.Size.X / 2 && MathF.Abs(local.Y) <= top.Size.Y / 2) return true;
        }
        return false;
    }

    /// <summary>A player's world is laid out as the islands are, and is seen as they are.</summary>
    private static readonly WorldView IslandView = new(FollowCamera.Island);

    /// <summary>The animal the roster has chosen, with its camera and the HUD's jump, as a shipped world has it.</summary>
    private static Animal InPlay(LevelKit kit, PlayerWorldHud hud, PlayerWorldPlay play)
    {
        var scene = kit.Scene;
        var animal = Animal.Build(scene, PlayerRig.RabbitInPlay(Save.save), kit.Layout.Start, hud.Stick, IslandView);
        animal.Touch.Takings = new PlayerWorldTakings(play);
        scene.Add(new Entity("Game speed").AddComponent(new GameSpeedAssist()));
        hud.JumpButton.OnPress = animal.Jump.OnJumpButton;
        kit.AttachPlayer(() => animal);
        return animal;
    }

    /// <summary>What a file that will not read shows: its name, the reader's message and the way back.</summary>
    private void BuildRefusal(Scene scene, string message)
    {
        MenuBackdrop.Horizon(scene);
        // Narrow enough for a tall window's room, where the letters stay readable.
        var canvas = MenuLook.Begin(scene, "World will not load", stacksWhenTall: true);
        var text = PlayerWorldText.Wrap(message, 48);
        var card = canvas.AddPanel("Refusal card", new Vector2(0, -20), new Vector2(800, 60 + 26f * 1.4f * (text.Count(c => c == '\n') + 1)), UiKit.PanelFace);
        var notice = card.AddLabel(text, Vector2.Zero, 26f, width: 770f, name: "Refusal");
        var back = MenuLook.BackButton(canvas, () => ToWorlds(scene));
        back.Caption().Text = "Worlds";
        MenuLook.Focus(canvas, () => ToWorlds(scene), back);
        if (Watch) scene.Add(new Entity("World file watch").AddComponent(new PlayerWorldWatch { World = this, Notice = notice, NoticePanel = card, Animal = null }));
    }
}
