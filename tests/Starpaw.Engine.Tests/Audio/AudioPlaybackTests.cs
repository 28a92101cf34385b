/*
 * Checks how AudioPlayback turns the state of the engine's audio sources into play and stop calls
 * on an IAudioOutput. A recording output stands in for real speakers and writes each call down as
 * a short text. Each test starts the same scene through Play, moves on with Frame, and compares
 * the recorded list in exact order, so a missing, extra or repeated call fails it.
 */
using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Audio;

public class AudioPlaybackTests : IDisposable
{
    private readonly TestEngine game = new();
    private readonly Speakers speakers = new();
    private readonly AudioPlayback playback;
    /// <summary>
    /// One second of silence, by the same rate that makes the 4410 samples of the chime last 0.1 s.
    /// </summary>
    private readonly AudioClip music = new("music", new float[44100]);
    private readonly AudioClip chime = new("chime", new float[4410]);

    public AudioPlaybackTests() => playback = new AudioPlayback(speakers);

    /// <summary>Writes down what the game asked its speakers to do.</summary>
    private sealed class Speakers : IAudioOutput
    {
        public List<string> Calls { get; } = [];
        public void Play(AudioClip clip, bool loop, float volume) => Calls.Add($"play {clip.Name}{(loop ? " loop" : "")} {volume:0.0}");
        public void Stop(AudioClip clip, bool loop) => Calls.Add($"stop {clip.Name}{(loop ? " loop" : "")}");
    }

    /// <summary>
    /// The engine's frame runs first, so playback sees the hiding, showing and plays as that frame
    /// left them.
    /// </summary>
    private void Frame()
    {
        game.Frames(1);
        playback.Update(game.Engine.Audio);
    }

    /// <summary>
    /// Updates playback once after the scene starts, so the looping music is already recorded as
    /// playing on return. Tests about the chime clear Calls for that reason.
    /// </summary>
    private (Entity Music, AudioSource Chime) Play()
    {
        Entity musicEntity = null!;
        AudioSource chimeSource = null!;
        game.Play("Sound", scene =>
        {
            musicEntity = scene.Add(new Entity("Music").AddComponent(new AudioSource { Clip = music, Loop = true, PlayOnStart = true, Volume = 0.5f }));
            chimeSource = scene.Add(new Entity("Player")).Add(new AudioSource { Clip = chime });
        });
        playback.Update(game.Engine.Audio);
        return (musicEntity, chimeSource);
    }

    [Fact]
    public void A_looping_source_falls_silent_while_hidden_and_starts_over_when_shown()
    {
        var (musicEntity, _) = Play();
        game.Step("hide and show the music", () =>
        {
            Frame();
            musicEntity.SetShown(false);
            Frame();
            // A second hidden frame must add no second stop.
            Frame();
            musicEntity.SetShown(true);
            Frame();
        });
        game.Step("leave the scene", () =>
        {
            game.Engine.Remove(musicEntity);
            Frame();
            // The source's entity is gone by now, and its loop must still be stopped just once.
            Frame();
        });

        Assert.Equal(["play music loop 0.5", "stop music loop", "play music loop 0.5", "stop music loop"], speakers.Calls);
        Assert.Empty(game.Engine.Audio.Pending);
    }

    [Fact]
    public void Each_play_restarts_a_sound_and_a_hidden_entity_cuts_it_off()
    {
        var (_, chimeSource) = Play();
        speakers.Calls.Clear();

        chimeSource.Play();
        chimeSource.Play();
        Frame();
        // The chime is still sounding after one frame, so hiding its entity yields a stop.
        chimeSource.Entity.SetShown(false);
        Frame();
        chimeSource.Play();
        Frame();

        // Both plays in one frame reach the speakers (the second restarts the first); a hidden source plays nothing.
        Assert.Equal(["play chime 1.0", "play chime 1.0", "stop chime"], speakers.Calls);
    }

    [Fact]
    public void A_sound_that_has_finished_is_not_stopped_again()
    {
        var (_, chimeSource) = Play();
        speakers.Calls.Clear();

        chimeSource.Play();
        Frame();
        for (var i = 0; i < 12; i++) Frame();   // the 0.1 s chime is long over
        // Unlike a hide in mid-sound, this one must record no stop.
        chimeSource.Entity.SetShown(false);
        Frame();

        Assert.Equal(["play chime 1.0"], speakers.Calls);
    }

    public void Dispose() => game.Dispose();
}
