namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// The size and pace of the playable animals and the pull of the worlds. The jump speeds are fixed
/// in the jump components (tiger 28 and 48 units per second, rabbit 30 and 50); this gravity makes
/// a tiger's jump rise about 4.4 units, a little over two body heights, and a boost about 12.8.
/// </summary>
public static class CharacterTuning
{
    public const float Gravity = 90f;
    public const float RunSpeed = 10f;
    public const float BodyHeight = 2f;
    public const float BodyRadius = 0.6f;
}
