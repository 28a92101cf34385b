namespace Starpaw.Game.UI;

/// <summary>The name of every scene the game loads; the scene catalogue must hold each of them.</summary>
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
