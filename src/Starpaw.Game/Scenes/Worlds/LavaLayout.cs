namespace Starpaw.Game.Scenes.Worlds;

/// <summary>The lake of the lava world, under every island of its world file.</summary>
public static class LavaLayout
{
    public const float LavaLevel = -1.5f;
    public const float LavaSize = 400f;
}
