using System.Runtime.InteropServices;
using Raylib_cs;
using Starpaw.Engine.Audio;

namespace Starpaw.Desktop.Audio;

/// <summary>Turns the engine's float samples into raylib sounds and music streams.</summary>
public static class ClipData
{
    public static unsafe Sound ToSound(AudioClip clip)
    {
        var pcm = ToPcm(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // raylib copies the samples, so they only need to stay pinned for the call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// A music stream reads its file while it plays, so the WAV image lives in native memory that the
    /// caller frees after unloading the stream.
    /// </summary>
    public static unsafe Music ToMusic(AudioClip clip, out IntPtr wavImage)
    {
        var pcm = ToPcm(clip);
        var dataBytes = pcm.Length * sizeof(short);
        var size = 44 + dataBytes;
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        wavImage = (IntPtr)bytes;
        var header = new Span<byte>(bytes, 44);
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], size - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)1);
        BitConverter.TryWriteBytes(header[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(header[28..], clip.SampleRate * sizeof(short));
        BitConverter.TryWriteBytes(header[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(new Span<byte>(bytes + 44, dataBytes));
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, size);
    }

    private static short[] ToPcm(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
