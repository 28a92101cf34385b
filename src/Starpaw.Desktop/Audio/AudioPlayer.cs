using Raylib_cs;
using Starpaw.Engine;
using Starpaw.Engine.Audio;
using System.Runtime.InteropServices;

namespace Starpaw.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources started: one raylib sound per clip, restarted on each play,
/// and one looping music stream per looping clip. A source whose entity is hidden falls silent; a
/// looping one starts over when its entity is shown again. With no audio device everything is silent.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly bool ready;
    private readonly Dictionary<AudioClip, Voice> sounds = [];
    private readonly Dictionary<AudioClip, LoopVoice> loops = [];

    private sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public AudioSource? Owner { get; set; }
    }

    private sealed class LoopVoice(Music music, IntPtr wavImage)
    {
        public Music Music { get; } = music;
        public IntPtr WavImage { get; } = wavImage;
        public AudioSource? Owner { get; set; }
        public bool Silenced { get; set; }
    }

    public AudioPlayer(Action<string> log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("No audio device: the game plays without sound.");
    }

    public void Update(AudioLog audio)
    {
        if (ready)
        {
            var pending = audio.Pending;
            for (var i = 0; i < pending.Count; i++) Start(pending[i]);
            FollowOwners();
        }
        audio.ClearPending();
    }

    private void Start(AudioSource source)
    {
        if (source.Clip is not { } clip || source.Entity.IsRemoved) return;
        if (source.Loop)
        {
            var voice = LoopFor(clip);
            if (!Raylib.IsMusicValid(voice.Music)) return;
            voice.Owner = source;
            voice.Silenced = false;
            Raylib.StopMusicStream(voice.Music);
            Raylib.SetMusicVolume(voice.Music, source.Volume);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            var voice = SoundFor(clip);
            if (!Raylib.IsSoundValid(voice.Sound)) return;
            voice.Owner = source;
            Raylib.StopSound(voice.Sound);
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.PlaySound(voice.Sound);
        }
    }

    private void FollowOwners()
    {
        foreach (var voice in sounds.Values)
        {
            if (voice.Owner is not { } owner || (!owner.Entity.IsRemoved && owner.Entity.IsShown)) continue;
            Raylib.StopSound(voice.Sound);
            voice.Owner = null;
        }
        foreach (var voice in loops.Values)
        {
            if (voice.Owner is not { } owner) continue;
            if (owner.Entity.IsRemoved)
            {
                Raylib.StopMusicStream(voice.Music);
                voice.Owner = null;
            }
            else if (!owner.Entity.IsShown && !voice.Silenced)
            {
                Raylib.StopMusicStream(voice.Music);
                voice.Silenced = true;
            }
            else if (owner.Entity.IsShown && voice.Silenced)
            {
                voice.Silenced = false;
                Raylib.PlayMusicStream(voice.Music);
            }
            if (!voice.Silenced) Raylib.UpdateMusicStream(voice.Music);
        }
    }

    private Voice SoundFor(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var voice))
            sounds[clip] = voice = new Voice(ClipData.ToSound(clip));
        return voice;
    }

    private LoopVoice LoopFor(AudioClip clip)
    {
        if (!loops.TryGetValue(clip, out var voice))
        {
            var music = ClipData.ToMusic(clip, out var wavImage);
            music.Looping = true;
            loops[clip] = voice = new LoopVoice(music, wavImage);
        }
        return voice;
    }

    public void Dispose()
    {
        foreach (var voice in sounds.Values) Raylib.UnloadSound(voice.Sound);
        foreach (var voice in loops.Values)
        {
            Raylib.UnloadMusicStream(voice.Music);
            unsafe { NativeMemory.Free((void*)voice.WavImage); }
        }
        if (ready) Raylib.CloseAudioDevice();
    }
}
