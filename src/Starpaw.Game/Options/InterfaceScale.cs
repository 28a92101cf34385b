namespace Starpaw.Game.Options;

/// <summary>
/// The interface size a canvas is drawn at: the player's choice, or on "Auto" the least of the sizes
/// that brings the smallest letters to a readable height on this window.
/// </summary>
public static class InterfaceScale
{
    /// <summary>The sizes a player may choose, smallest first.</summary>
    public static readonly float[] Sizes = [0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f];

    /// <summary>The smallest font any screen uses, in canvas units.</summary>
    public const float SmallestFont = 20f;

    /// <summary>The least height of the smallest letters, in pixels, on a window as large as the reference or larger.</summary>
    public const float LargeWindowFloor = 12f;

    /// <summary>The least height of the smallest letters, in pixels, on a smaller window.</summary>
    public const float SmallWindowFloor = 9f;

    /// <summary>The size to draw at, given how many pixels a canvas unit takes before any interface size.</summary>
    public static float For(float chosen, float fitFactor)
    {
        if (chosen != GameOptions.AutoSize) return chosen;
        var floor = fitFactor >= 1f ? LargeWindowFloor : SmallWindowFloor;
        foreach (var size in Sizes)
            if (size >= 1f && SmallestFont * fitFactor * size >= floor) return size;
        return Sizes[^1];
    }
}
