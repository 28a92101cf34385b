using Raylib_cs;

namespace Starpaw.Desktop.Host;

/// <summary>
/// The smallest window the game opens or lets the player shrink to, one for each shape: on any smaller one
/// some screen's smallest letters, at the Auto interface size, would fall under the small-window floor.
/// A tall window may be narrower than a wide one, as its screens stack their widgets and grow them.
/// </summary>
public static class SmallestWindow
{
    public static readonly (int Width, int Height) Wide = (640, 360);
    public static readonly (int Width, int Height) Tall = (400, 640);

    /// <summary>The smallest window of this window's shape; a square one counts as wide, as the screens lay it out so.</summary>
    public static (int Width, int Height) For(int width, int height) => width >= height ? Wide : Tall;

    public static bool Allows(int width, int height)
    {
        var least = For(width, height);
        return width >= least.Width && height >= least.Height;
    }

    /// <summary>Holds the window to the smallest of its shape; the player turns a wide window tall by making it taller first.</summary>
    internal sealed class Keeper
    {
        private (int Width, int Height)? held;

        public void Keep()
        {
            var least = For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (least == held) return;
            held = least;
            Raylib.SetWindowMinSize(least.Width, least.Height);
        }
    }
}
