using System.Collections.Frozen;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes;

/// <summary>The worlds of the game, each the key of its row in the world table below.</summary>
public enum GameWorld { Main, Maze, Lava }

/// <summary>
/// How a world is watched: which camera followers its animals get, and what it changes of the usual
/// view behind and above the animal (nothing unless a world says so).
/// </summary>
/// <param name="ExtraPitchDegrees">Downward tilt of the view over the pivot's own 25 degrees; 0 keeps the view where the animal's builder hangs it.</param>
/// <param name="Distance">How far the view hangs from the pivot along its tilted line, when it is tilted.</param>
/// <param name="TiltUpDegrees">How far a swipe may tilt the view toward the horizon, when the world limits it.</param>
/// <param name="TiltDownDegrees">How far a swipe may tilt it further down, when the world limits it.</param>
public sealed record WorldView(FollowCamera Followers, float ExtraPitchDegrees = 0f, float Distance = 0f, float? TiltUpDegrees = null, float? TiltDownDegrees = null);

/// <summary>A world's card on the world select: the colour of its band, and the line under the title while the world needs no gate.</summary>
public sealed record WorldCard(Rgba Band, string Line = "");

/// <summary>The colours of a world's map on the star tracker: what lies round the ground, the ground, the walls.</summary>
public sealed record MapLook(Rgba Surround, Rgba Ground, Rgba Walls);

/// <summary>
/// One world of the game, all a world is beside its file: its scene and builder, how it is watched, its
/// score and the ceiling the score is held at, the gate of the world select (none for the first world),
/// its card and its words, and the labels that show it. Every screen that lists the worlds lists the rows.
/// </summary>
public sealed record WorldRow
{
    public required GameWorld World { get; init; }

    /// <summary>The scene's name, the one the progress, the records and the ghosts keep.</summary>
    public required string Scene { get; init; }

    /// <summary>The world file, a resource of the game under Scenes/Worlds/Files.</summary>
    public required string FileName { get; init; }

    public required Action<Scene> Build { get; init; }

    public required WorldView View { get; init; }

    /// <summary>The score field its stars raise and the ceiling it is held at.</summary>
    public required ScoreCap Score { get; init; }

    /// <summary>What the world select asks before it lets the player in; none for a world always open.</summary>
    public WorldGate? Gate { get; init; }

    /// <summary>What the game calls the world where a player reads it: its card, its cleared panel, its menu button.</summary>
    public required string Title { get; init; }

    /// <summary>The world as a sentence of the How to play screen calls it: "the maze".</summary>
    public required string Named { get; init; }

    public required WorldCard Card { get; init; }

    public required MapLook Map { get; init; }

    /// <summary>The kind of the HUD's label of its stars, when the save format's scenes name one for the world.</summary>
    public Func<Label, StarCountLabel>? HudStarsKind { get; init; }

    /// <summary>The kind of the world select's label of its stars, when one is named for the world.</summary>
    public Func<Label, StarCountLabel>? CardStarsKind { get; init; }

    /// <summary>The kind of the world select's lock label, when one is named for the world.</summary>
    public Func<Label, GateLabel>? LockKind { get; init; }

    /// <summary>The HUD's label of the world's stars against its ceiling.</summary>
    public StarCountLabel HudStars(Label text) => HudStarsKind?.Invoke(text) ?? new WorldStarCount(this, text, withGateGems: false);

    /// <summary>The world select's label of its stars, with the gems its gate asks for when it asks for any.</summary>
    public StarCountLabel CardStars(Label text) => CardStarsKind?.Invoke(text) ?? new WorldStarCount(this, text, withGateGems: true);

    /// <summary>The world select's lock label, for a world behind a gate.</summary>
    public GateLabel? Lock(Label text) => Gate is null ? null : LockKind?.Invoke(text) ?? new WorldLock(this, text);

    /// <summary>The line under the card's title: what its gate asks, or the card's own line for a world always open.</summary>
    public string CardLine => Gate is { } gate ? "Opens at " + gate.Asks : Card.Line;

    /// <summary>Whether the player may enter the world now.</summary>
    public bool IsOpen(Save store) => Gate?.IsOpen(store) ?? true;

    /// <summary>The score as the store keeps it: never past the ceiling, even in the frame a last star overshoots it.</summary>
    public float KeptScore(Save store) => MathF.Min(store.Values.GetFloat(Score.Field), Score.Cap);

    /// <summary>The stars of the world that stay taken once taken, as the star ledger lists them.</summary>
    /// <param name="tagOf">The score tag for a star name; it sets what the star is worth.</param>
    public IReadOnlyList<StarIdentity> Stars(Func<string, string> tagOf) => StarCatalog.Stars(World, tagOf);

    /// <summary>The taken flags of those stars, each once: all of them set, the world is cleared.</summary>
    public IReadOnlyList<ProgressField> Flags => [.. Stars(_ => "").SelectMany(s => StarRegistry.FlagsOf(s.Name)).Distinct()];
}

/// <summary>
/// The worlds of the game, one row each, in the order a player comes to them: the scene catalogue, the
/// world select, the menu after a run, the rules screen, the star tracker, the HUD and the content checks
/// all read these rows, so a world is its file and its row.
/// </summary>
public static class WorldTable
{
    private static string Whole(float value) => ValueText.Whole(value);

    private static readonly ScoreCap MainCap = new(ProgressTable.realscore, 300);

    public static IReadOnlyList<WorldRow> Rows { get; } =
    [
        new()
        {
            World = GameWorld.Main, Scene = SceneNames.Main, FileName = "Main.json", Build = scene => WorldScene.Build(scene, GameWorld.Main),
            View = new WorldView(FollowCamera.Island),
            Score = MainCap,
            Title = "Main World", Named = "the main world",
            Card = new WorldCard(LevelStyle.Island.Top, $"A meadow of {Whole(MainCap.Cap)} stars"),
            Map = new MapLook(Dim(Palette.Water), Dim(LevelStyle.Island.Top), Dim(LevelStyle.Island.Wall)),
            HudStarsKind = label => new Starnumber { StarText = label },
            CardStarsKind = label => new Starnumber { StarText = label },
        },
        new()
        {
            World = GameWorld.Maze, Scene = SceneNames.TheMaze, FileName = "TheMaze.json", Build = scene => WorldScene.Build(scene, GameWorld.Maze),
            // The hedges stand higher than any jump, so from behind they would hide the animal: the maze
            // is watched from above instead, still turned by a swipe. An animal pressed against the hedge
            // on the camera's side stands 0.7 from a wall 6.1 high: only a view this close to straight
            // down (83 degrees in all) sees it over the hedge, wherever it stands and whichever way the
            // view is turned; from 14 units a screen shows the animal's cell and the ones around it. No
            // tilt toward the horizon, which would bring the hedges between view and animal.
            View = new WorldView(FollowCamera.Maze, ExtraPitchDegrees: 58f, Distance: 14f, TiltUpDegrees: 0f, TiltDownDegrees: 5f),
            Score = new ScoreCap(ProgressTable.mazescore, 200),
            Gate = new WorldGate(Stars: 200, Gems: 0),
            Title = "The Maze", Named = "the maze",
            Card = new WorldCard(Rgba.Hex(0x2E8B57)),
            Map = new MapLook(Dim(LevelStyle.Hedges.Sky), Dim(LevelStyle.Hedges.Top), Dim(LevelStyle.Hedges.Wall)),
            HudStarsKind = label => new Mazestars { MazeStarText = label },
            CardStarsKind = label => new Mazestars { MazeStarText = label },
            LockKind = label => new MazeText { Maze2Text = label },
        },
        new()
        {
            World = GameWorld.Lava, Scene = SceneNames.FloorIsLava, FileName = "FloorIsLava.json", Build = scene => WorldScene.Build(scene, GameWorld.Lava),
            View = new WorldView(FollowCamera.Island),
            Score = new ScoreCap(ProgressTable.lavascore, 400),
            Gate = new WorldGate(Stars: 250, Gems: 100),
            Title = "Floor Is Lava", Named = "the lava world",
            Card = new WorldCard(Palette.Lava),
            Map = new MapLook(Dim(Palette.Lava), Dim(LevelStyle.Basalt.Top), Dim(LevelStyle.Basalt.Wall)),
            HudStarsKind = label => new Lavastars { LavaStarText = label },
            CardStarsKind = label => new Lavastars2 { LavaStarText = label },
            LockKind = label => new LavaText { Lava2Text = label },
        },
    ];

    private static readonly FrozenDictionary<GameWorld, WorldRow> ByWorld = Rows.ToFrozenDictionary(r => r.World);
    private static readonly FrozenDictionary<string, WorldRow> ByScene = Rows.ToFrozenDictionary(r => r.Scene, StringComparer.Ordinal);

    public static WorldRow Of(GameWorld world) => ByWorld[world];

    /// <summary>The world a scene holds, if the scene is a world's.</summary>
    public static bool TryOf(string scene, out WorldRow row) => ByScene.TryGetValue(scene, out row!);

    /// <summary>Dimmed, so the marks on a map stand out.</summary>
    private static Rgba Dim(Rgba colour) => Rgba.Lerp(colour, Rgba.Black, 0.5f);
}
