using System.Buffers.Binary;
using System.Text;

namespace Starpaw.Engine.Input;

/// <summary>
/// Keeps every frame's input as the game's components read it (the actions, the touches, the hover, the
/// view drag sideways and up, the window's size and focus) and the frame's length, so <see cref="InputReplay"/> can play
/// the run again in place of the devices. The actions are kept as they read before a pause withholds
/// them, and whatever the bindings were: a replay stands for what the player meant. A frame is laid out
/// in one buffer and handed to the stream, so recording allocates nothing per frame.
/// </summary>
public sealed class InputRecording : IDisposable
{
    /// <summary>"SPIN": the first bytes of every recording.</summary>
    internal static ReadOnlySpan<byte> Magic => "SPIN"u8;

    /// <summary>Format 2 added the upward view drag after the sideways one; format 1 is still read.</summary>
    public const ushort FormatVersion = 2;

    internal const int MaxTouches = 255;
    internal const int FixedFrameBytes = 4 + 2 + 2 + 1 + 8 + 4 + 4 + 3 * 4 + 1;

    /// <summary>Where a frame's action masks begin, by format: format 1 had no upward drag.</summary>
    internal static int MasksAt(ushort version) => version >= 2 ? 25 : 21;
    internal const int TouchBytes = 4 + 4 + 1 + 4;
    internal const byte Focused = 1, Hovering = 2;

    private static readonly int Actions = InputActions.All.Length;
    private static readonly int MaxFrameBytes = FixedFrameBytes + Actions * (4 + 1 + 1) + MaxTouches * TouchBytes;

    private readonly Stream stream;
    private readonly byte[] frame = new byte[MaxFrameBytes];

    /// <summary>Begins a recording on the stream, which it owns from here on.</summary>
    public InputRecording(Stream stream, RecordingStart start)
    {
        this.stream = stream;
        var header = new MemoryStream();
        var w = new BinaryWriter(header, Encoding.UTF8);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(start.GameVersion);
        w.Write(start.Scene);
        w.Write(start.Progress?.Length ?? -1);
        if (start.Progress is { } progress) w.Write(progress);
        w.Flush();
        stream.Write(header.GetBuffer(), 0, (int)header.Length);
    }

    /// <summary>How many frames it holds.</summary>
    public long Frames { get; private set; }

    /// <summary>Keeps the input the frame about to run will read, and its length.</summary>
    public void Capture(InputState input, float frameTime)
    {
        var b = frame.AsSpan();
        BinaryPrimitives.WriteSingleLittleEndian(b, frameTime);
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)Math.Clamp(input.ScreenWidth, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16LittleEndian(b[6..], (ushort)Math.Clamp(input.ScreenHeight, 0, ushort.MaxValue));
        var hover = input.Hover;
        b[8] = (byte)((input.WindowFocused ? Focused : 0) | (hover is null ? 0 : Hovering));
        BinaryPrimitives.WriteSingleLittleEndian(b[9..], hover?.X ?? 0f);
        BinaryPrimitives.WriteSingleLittleEndian(b[13..], hover?.Y ?? 0f);
        BinaryPrimitives.WriteSingleLittleEndian(b[17..], input.RawViewDrag);
        BinaryPrimitives.WriteSingleLittleEndian(b[21..], input.RawViewTiltDrag);
        // Each action read once; the presses that stand for no world action only where it went down at all.
        Span<float> amount = stackalloc float[Actions];
        Span<int> pressed = stackalloc int[Actions];
        Span<int> apart = stackalloc int[Actions];
        uint amounts = 0, presses = 0, apartMask = 0;
        for (var i = 0; i < Actions; i++)
        {
            var action = (InputAction)i;
            amount[i] = input.RawAmount(action);
            pressed[i] = input.RawPresses(action);
            apart[i] = pressed[i] == 0 ? 0 : input.RawPressesApartFromWorld(action);
            if (amount[i] != 0f) amounts |= 1u << i;
            if (pressed[i] != 0) presses |= 1u << i;
            if (apart[i] != 0) apartMask |= 1u << i;
        }
        var at = WriteMask(b, MasksAt(FormatVersion), amounts);
        for (var i = 0; i < Actions; i++)
        {
            if ((amounts & (1u << i)) == 0) continue;
            BinaryPrimitives.WriteSingleLittleEndian(b[at..], amount[i]);
            at += 4;
        }
        at = WriteMask(b, at, presses);
        for (var i = 0; i < Actions; i++)
            if ((presses & (1u << i)) != 0) b[at++] = (byte)Math.Min(pressed[i], byte.MaxValue);
        at = WriteMask(b, at, apartMask);
        for (var i = 0; i < Actions; i++)
            if ((apartMask & (1u << i)) != 0) b[at++] = (byte)Math.Min(apart[i], byte.MaxValue);
        var touches = Math.Min(input.TouchCount, MaxTouches);
        b[at++] = (byte)touches;
        for (var i = 0; i < touches; i++)
        {
            var touch = input.GetTouch(i);
            BinaryPrimitives.WriteSingleLittleEndian(b[at..], touch.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[(at + 4)..], touch.Position.Y);
            b[at + 8] = (byte)touch.Phase;
            BinaryPrimitives.WriteInt32LittleEndian(b[(at + 9)..], touch.FingerId);
            at += TouchBytes;
        }
        stream.Write(frame, 0, at);
        Frames++;
    }

    private static int WriteMask(Span<byte> b, int at, uint mask)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(b[at..], mask);
        return at + 4;
    }

    public void Dispose() => stream.Dispose();
}
