using System.Diagnostics;
using System.Numerics;
using Starpaw.Desktop.Rendering;
using Starpaw.Engine;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Host;

/// <summary>
/// A game at rest (a paused world, a window left for another, a still page) shows the same picture
/// frame after frame, and on a software renderer even a copy of it costs most of a frame: so a frame
/// that would draw exactly what the window shows already is not drawn at all. The input is still read
/// and the engine still stepped, and the first change (the pointer over a button, a moving world, a
/// resized window, another filter) draws again, and so does the desktop's asking for the picture (an
/// expose: a window taken away from over it, a restore). Once a second the picture is drawn anyway,
/// should the window have lost it where no expose tells. A counted run draws every frame, since it
/// measures them.
/// </summary>
public sealed class UnchangedFrames
{
    private const double RedrawSeconds = 1.0;

    private readonly Stopwatch sinceDrawn = new();
    private float filterDrawn = float.NaN;

    /// <summary>Whether this frame may be left undrawn; if not, it counts as drawn from now.</summary>
    /// <param name="exposed">The desktop asked for the window's picture again (see <see cref="X11Exposures"/>).</param>
    public bool Unchanged(GameEngine engine, WorldRenderer world, UiRenderer ui, Vector2? hover, bool exposed)
    {
        var filter = GameOptions.ColourFilter.Read(engine.Settings);
        if (!exposed && sinceDrawn.IsRunning && sinceDrawn.Elapsed.TotalSeconds < RedrawSeconds && filter == filterDrawn
            && !GameOptions.ShowFps.IsOn(engine.Settings) && world.StandsAsDrawn(engine) && ui.ShowsAsDrawn(engine, hover))
            return true;
        filterDrawn = filter;
        sinceDrawn.Restart();
        return false;
    }
}
