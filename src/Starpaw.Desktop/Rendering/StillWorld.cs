using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Scenes;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// A world whose time stands still (the pause panel, an ad, a window left for another) looks the same
/// frame after frame, so its 3D pass is drawn once and copied aside, and each later frame copies it
/// back under the UI: a paused world costs a copy of its pixels instead of a whole frame. The copy
/// holds the window's own samples, anti-aliased ones included, so what the UI is drawn over is exactly
/// what the pass left; it is drawn again whenever the scene, the window's size or the eye changes, or
/// world time moves. Where the driver refuses the copy, the world is drawn every frame as before.
/// </summary>
public sealed unsafe class StillWorld : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, Renderbuffer = 0x8D41;
    private const int ColourAttachment = 0x8CE0, BackLeft = 0x0402, AlphaSize = 0x8215, Samples = 0x80A9;
    private const int Rgba8 = 0x8058, Rgb8 = 0x8051, ColourBit = 0x4000, Nearest = 0x2600, Complete = 0x8CD5;

    private static readonly Gl? Calls = Gl.Load();

    private uint framebuffer, colour;
    private bool refused;
    private Key held;

    /// <summary>What the world's picture depends on while its time stands still.</summary>
    public readonly record struct Key(Scene? Scene, int Width, int Height, double WorldTime, Vector3 Eye, Quaternion Look, float FieldOfView);

    /// <summary>Whether the copy shows the world as it stands.</summary>
    public bool Holds(in Key now) => framebuffer != 0 && held == now;

    /// <summary>Copies the still world back into the window if it shows the world as it stands; false if the world must be drawn.</summary>
    public bool TryDraw(in Key now)
    {
        if (!Holds(now)) return false;
        Copy(from: framebuffer, to: 0, now);
        return true;
    }

    /// <summary>Copies the 3D pass just drawn aside, before the UI goes over it.</summary>
    public void Take(in Key now)
    {
        if (Calls is not { } gl || refused) return;
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0 || held.Width != now.Width || held.Height != now.Height)
        {
            Forget();
            if (!Make(gl, now.Width, now.Height)) return;
        }
        while (gl.GetError() != 0) { }
        Copy(from: 0, to: framebuffer, now);
        if (gl.GetError() == 0)
        {
            held = now;
            return;
        }
        refused = true;
        Forget();
    }

    private static void Copy(uint from, uint to, in Key size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        Calls!.Blit(0, 0, size.Width, size.Height, 0, 0, size.Width, size.Height, ColourBit, Nearest);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>A colour buffer like the window's: as many samples and the same channels, which a copy between many-sampled buffers needs.</summary>
    private bool Make(Gl gl, int width, int height)
    {
        int samples, alpha;
        Rlgl.BindFramebuffer(Framebuffer, 0);
        gl.GetIntegerv(Samples, &samples);
        gl.GetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, AlphaSize, &alpha);
        uint made;
        gl.GenRenderbuffers(1, &made);
        colour = made;
        gl.BindRenderbuffer(Renderbuffer, colour);
        gl.RenderbufferStorageMultisample(Renderbuffer, samples, alpha > 0 ? Rgba8 : Rgb8, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        gl.GenFramebuffers(1, &made);
        framebuffer = made;
        Rlgl.BindFramebuffer(Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(Framebuffer, ColourAttachment, Renderbuffer, colour);
        var complete = gl.CheckFramebufferStatus(Framebuffer) == Complete;
        Rlgl.BindFramebuffer(Framebuffer, 0);
        if (complete) return true;
        refused = true;
        Forget();
        return false;
    }

    /// <summary>A world that moves again needs no copy.</summary>
    public void Forget()
    {
        if (Calls is not { } gl) return;
        var (f, c) = (framebuffer, colour);
        if (f != 0) gl.DeleteFramebuffers(1, &f);
        if (c != 0) gl.DeleteRenderbuffers(1, &c);
        (framebuffer, colour, held) = (0, 0, default);
    }

    public void Dispose() => Forget();

    /// <summary>The GL calls the copy takes, which raylib does not pass on as they are.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> Blit;
        public delegate* unmanaged<int> GetError;
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, int, int, int*, void> GetFramebufferAttachmentParameteriv;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;

        public static Gl? Load()
        {
            var names = new[]
            {
                "glBlitFramebuffer", "glGetError", "glGetIntegerv", "glGetFramebufferAttachmentParameteriv", "glGenRenderbuffers",
                "glBindRenderbuffer", "glRenderbufferStorageMultisample", "glGenFramebuffers", "glFramebufferRenderbuffer",
                "glCheckFramebufferStatus", "glDeleteFramebuffers", "glDeleteRenderbuffers",
            };
            var found = names.Select(GlEntry.Find).ToArray();
            if (found.Any(p => p == IntPtr.Zero)) return null;
            return new Gl
            {
                Blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)found[0],
                GetError = (delegate* unmanaged<int>)found[1],
                GetIntegerv = (delegate* unmanaged<int, int*, void>)found[2],
                GetFramebufferAttachmentParameteriv = (delegate* unmanaged<int, int, int, int*, void>)found[3],
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)found[4],
                BindRenderbuffer = (delegate* unmanaged<int, uint, void>)found[5],
                RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)found[6],
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)found[7],
                FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)found[8],
                CheckFramebufferStatus = (delegate* unmanaged<int, int>)found[9],
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)found[10],
                DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)found[11],
            };
        }
    }
}
