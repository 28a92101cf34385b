namespace Starpaw.Game;

/// <summary>
/// The tags the game gives scene entities, apart from the pickup tags, which stand with what each
/// pickup is worth in <see cref="Collectibles.PickupTables"/>.
/// </summary>
public static class Tags
{
    /// <summary>The thin trigger on every walkable top that lets a character jump again.</summary>
    public const string Floor = "floor";

    /// <summary>A trigger that throws a jumping character higher.</summary>
    public const string Boost = "boostplatform";

    /// <summary>A hazard: touching it ends the run.</summary>
    public const string Death = "Death";

    /// <summary>The animal's body, which carrying platforms take along.</summary>
    public const string Player = "Player";

    /// <summary>The small trigger inside the animal whose entry into a teleporter moves it.</summary>
    public const string Orb = "Orb";

    /// <summary>Touching an object with this tag wipes the progress.</summary>
    public const string Wipe = "Resetbro";

    /// <summary>Every tag above: with the pickup tags, all a scene may give an entity.</summary>
    public static IReadOnlyList<string> All { get; } = [Floor, Boost, Death, Player, Orb, Wipe];
}

/// <summary>The name of every scene the game ships; the scene catalogue must hold each of them. A world's row names its scene, a player's own world is named by its file.</summary>
public static class SceneNames
{
    public const string Levels = "Levels";
    public const string Main = "Main";
    public const string Home = "Home";
    public const string Rules = "Rules";
    public const string Character = "Character";
    public const string TheMaze = "TheMaze";
    public const string FloorIsLava = "FloorIsLava";
    public const string Menu = "Menu";

    public static readonly IReadOnlyList<string> All = [Levels, Main, Home, Rules, Character, TheMaze, FloorIsLava, Menu];
}

/// <summary>The ad network's placement names.</summary>
public static class AdPlacementNames
{
    public const string Interstitial = "video";
    public const string Rewarded = "rewardedVideo";
}

/// <summary>The plain lines the game writes to the debug log, spelt as log readers and tests look for them.</summary>
public static class LogLines
{
    /// <summary>Every contact of the animal, whatever it touched.</summary>
    public const string Touch = "yolo";

    /// <summary>After a wipe object has deleted the progress.</summary>
    public const string Wiped = "GameWiped";

    public const string MusicOn = "Music On";
    public const string MusicOff = "Music Off";

    /// <summary>A teleporter has moved the animal.</summary>
    public const string Teleported = "Tele";

    /// <summary>A finger went down on, dragged over or left the on-screen stick.</summary>
    public const string StickDown = "Down";
    public const string StickDrag = "Drag";
    public const string StickUp = "Up";
}
