/*
 * Turns the bytes laid out by InputRecording.Capture back into input. Open reads the file and
 * passes it to Decode, which reads the header and walks the frames with SkipFrame to check and
 * count them, keeping none of them decoded. Feed then decodes one frame per call from the same
 * bytes, moving a shared offset on, and relies on that walk instead of checking again. Call it
 * before the engine steps each frame. Capture, SkipFrame and Feed must agree on the frame layout,
 * so a change to one needs the others changed too.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Starpaw.Engine.Input;

/// <summary>
/// Plays a recording (<see cref="InputRecording"/>) back into an engine's input, frame by frame, in
/// place of the devices: the actions, touches, hover, view drags, window size and focus the recorded
/// frame read, and its length. The whole file is checked when it is opened, so a damaged one is refused
/// in one line before anything plays.
/// </summary>
public sealed class InputReplay
{
    /// <summary>Anything larger is not a recording of a run, and is never read into memory.</summary>
    public const int MaxFileBytes = 256 << 20;

    private static readonly int Actions = InputActions.All.Length;

    /// <summary>
    /// The array given to Decode, not a copy; Feed reads it long after the check, so it must not
    /// change meanwhile.
    /// </summary>
    private readonly byte[] bytes;
    /// <summary>
    /// Offset of the first action mask within a frame, 21 in format 1 and 25 in format 2; it also
    /// tells Feed which format it is reading.
    /// </summary>
    private readonly int masksAt;
    /// <summary>
    /// Reused for every frame, and the input holds this very object, so each Feed overwrites what
    /// the actions read.
    /// </summary>
    private readonly ActionFrame actions = new();
    private readonly Touch[] touches = new Touch[InputRecording.MaxTouches];
    /// <summary>
    /// Offset in the bytes of the next frame to play; it equals the array's length once all are
    /// played.
    /// </summary>
    private int at;

    private InputReplay(byte[] bytes, int masksAt, RecordingStart start, int framesAt, long frames)
    {
        this.bytes = bytes;
        this.masksAt = masksAt;
        Start = start;
        at = framesAt;
        Frames = frames;
    }

    public RecordingStart Start { get; }

    /// <summary>How many frames the recording holds.</summary>
    public long Frames { get; }

    /// <summary>How many of them have been played.</summary>
    public long Played { get; private set; }

    /// <exception cref="ReplayFileException">The file cannot be read, is damaged, or is of a newer format.</exception>
    public static InputReplay Open(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            // Checked before the read, so an oversized file costs no memory.
            if (length > MaxFileBytes) throw new ReplayFileException(path, $"it is {length} bytes long, more than a recording may have");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(path, "it cannot be read: " + e.Message, e);
        }
        return Decode(path, bytes);
    }

    /// <summary>Reads a whole recording; <paramref name="path"/> only names it in errors.</summary>
    public static InputReplay Decode(string path, byte[] bytes)
    {
        try
        {
            var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < InputRecording.Magic.Length || !bytes.AsSpan(0, InputRecording.Magic.Length).SequenceEqual(InputRecording.Magic))
                throw new ReplayFileException(path, "it is not a Starpaw recording");
            reader.BaseStream.Position = InputRecording.Magic.Length;
            var version = reader.ReadUInt16();
            if (version > InputRecording.FormatVersion)
                throw new ReplayFileException(path, $"it is of format {version}, newer than the {InputRecording.FormatVersion} this build reads");
            if (version < 1) throw new ReplayFileException(path, $"its format {version} is no format of a recording");
            var gameVersion = reader.ReadString();
            var scene = reader.ReadString();
            var progressLength = reader.ReadInt32();
            // A length of -1 means no progress was kept, while 0 gives an empty array. The upper
            // bound stops a damaged length from asking for a huge buffer.
            if (progressLength < -1 || progressLength > bytes.Length) throw new ReplayFileException(path, "its starting progress has a length it cannot have");
            var progress = progressLength < 0 ? null : reader.ReadBytes(progressLength);
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // short read is turned into the failure caught below.
            if (progress is not null && progress.Length != progressLength) throw new EndOfStreamException();
            var framesAt = (int)reader.BaseStream.Position;
            var frames = 0L;
            var masksAt = InputRecording.MasksAt(version);
            // Each frame must begin exactly where the last one ended; a header with no frames
            // after it is accepted.
            for (var at = framesAt; at < bytes.Length; frames++) at = SkipFrame(path, bytes, at, masksAt);
            return new InputReplay(bytes, masksAt, new RecordingStart(gameVersion, scene, progress), framesAt, frames);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or IndexOutOfRangeException or FormatException)
        {
            throw new ReplayFileException(path, "it is cut short", e);
        }
    }

    private static int SkipFrame(string path, byte[] bytes, int at, int masksAt)
    {
        var b = bytes.AsSpan(at);
        var frameTime = BinaryPrimitives.ReadSingleLittleEndian(b);
        // Written as a negated comparison so that NaN is refused along with negative lengths.
        if (!(frameTime >= 0f) || float.IsInfinity(frameTime)) throw new ReplayFileException(path, $"a frame at byte {at} lasts {frameTime} seconds");
        var n = masksAt;
        // A mask takes 4 bytes, then each set bit adds a 4-byte amount here, or a single count
        // byte in the next two masks. Three held actions make this block 4 + 4 * 3 = 16 bytes.
        n += 4 + 4 * BitCount(path, b, n);
        n += 4 + BitCount(path, b, n);
        n += 4 + BitCount(path, b, n);
        var touches = b[n++];
        for (var i = 0; i < touches; i++)
            if (b[n + i * InputRecording.TouchBytes + 8] > (byte)TouchPhase.Canceled) throw new ReplayFileException(path, $"a touch at byte {at} has no phase");
        n += touches * InputRecording.TouchBytes;
        // The loop above reads only as far as each phase byte, so a last touch missing its finger
        // id is caught here.
        if (at + n > bytes.Length) throw new EndOfStreamException();
        return at + n;
    }

    private static int BitCount(string path, ReadOnlySpan<byte> b, int at)
    {
        var mask = BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
        // C# shifts a uint by the count modulo 32, so with 32 actions the shift would leave the
        // mask whole and refuse valid frames.
        if (Actions < 32 && mask >> Actions != 0) throw new ReplayFileException(path, "a frame names an action the game does not have");
        return BitOperations.PopCount(mask);
    }

    /// <summary>Puts the next recorded frame into the input; false once every frame has been played.</summary>
    /// <param name="frameTime">How long the recorded frame lasted: step the engine by it.</param>
    public bool Feed(InputState input, out float frameTime)
    {
        if (at >= bytes.Length)
        {
            // The input is left untouched here and goes on reading the last frame's actions until
            // PlayBack is given null.
            frameTime = 0f;
            return false;
        }
        var b = bytes.AsSpan(at);
        frameTime = BinaryPrimitives.ReadSingleLittleEndian(b);
        input.ScreenWidth = BinaryPrimitives.ReadUInt16LittleEndian(b[4..]);
        input.ScreenHeight = BinaryPrimitives.ReadUInt16LittleEndian(b[6..]);
        var flags = b[8];
        input.WindowFocused = (flags & InputRecording.Focused) != 0;
        input.Hover = (flags & InputRecording.Hovering) != 0
            ? new Vector2(BinaryPrimitives.ReadSingleLittleEndian(b[9..]), BinaryPrimitives.ReadSingleLittleEndian(b[13..]))
            : null;
        input.ViewDrag = BinaryPrimitives.ReadSingleLittleEndian(b[17..]);
        // Format 1 has its first mask at byte 21, so reading a drag there would take mask bits for
        // a number.
        input.ViewTiltDrag = masksAt > InputRecording.MasksAt(1) ? BinaryPrimitives.ReadSingleLittleEndian(b[21..]) : 0f;
        var n = masksAt;
        var mask = BinaryPrimitives.ReadUInt32LittleEndian(b[n..]);
        n += 4;
        for (var i = 0; i < Actions; i++)
        {
            // Cleared first because the recording stores only nonzero amounts, and the last
            // frame's value would otherwise linger.
            actions.Amounts[i] = 0f;
            if ((mask & (1u << i)) == 0) continue;
            actions.Amounts[i] = BinaryPrimitives.ReadSingleLittleEndian(b[n..]);
            n += 4;
        }
        n = ReadCounts(b, n, actions.Presses);
        n = ReadCounts(b, n, actions.PressesApartFromWorld);
        var count = b[n++];
        for (var i = 0; i < count; i++, n += InputRecording.TouchBytes)
            touches[i] = new Touch(new Vector2(BinaryPrimitives.ReadSingleLittleEndian(b[n..]), BinaryPrimitives.ReadSingleLittleEndian(b[(n + 4)..])),
                (TouchPhase)b[n + 8], BinaryPrimitives.ReadInt32LittleEndian(b[(n + 9)..]));
        input.SetTouches(touches.AsSpan(0, count));
        input.PlayBack(actions);
        at += n;
        Played++;
        return true;
    }

    /// <summary>
    /// Fills one count per action and returns the offset after them. With mask 0b10010, two bytes
    /// follow, for actions 1 and 4, and the rest become 0.
    /// </summary>
    private static int ReadCounts(ReadOnlySpan<byte> b, int n, int[] into)
    {
        var mask = BinaryPrimitives.ReadUInt32LittleEndian(b[n..]);
        n += 4;
        for (var i = 0; i < into.Length; i++)
            into[i] = (mask & (1u << i)) != 0 ? b[n++] : 0;
        return n;
    }
}
