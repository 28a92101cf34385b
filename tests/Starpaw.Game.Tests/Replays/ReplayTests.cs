using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Replays;

/// <summary>A recorded run, replayed into a fresh engine on the same build, ends with the same progress file and the same pose.</summary>
public sealed class ReplayTests
{
    /// <summary>Frame lengths a window gives: a fast monitor's, a slow one's, and a stall longer than the frame clamp.</summary>
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 144f, 1f / 30f, 1f / 60f, 0.25f, 1f / 90f];

    private sealed record Ending(byte[] Progress, Vector3 Position, Quaternion Rotation, Quaternion View, string Scene, long Frames);

    private static Ending End(TestGame game)
    {
        var body = new Driver(game).Body.Transform;
        game.Engine.DiskFlush.FlushNow();
        return new Ending(File.ReadAllBytes(game.ProgressPath), body.Position, body.Rotation, game.Named("Tiger camera").Transform.Rotation,
            game.Engine.Scenes.ActiveSceneName, game.Frame);
    }

    /// <summary>
    /// A short run of the world by the Driver's hand, all of it through the input: the stick toward the
    /// nearest stars, jumps, a pause and its end, a tap on the pause button and on Resume, frames of
    /// uneven length. It records while it plays.
    /// </summary>
    private static (Ending Ended, byte[] Recording) Play(string world)
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        var tape = new MemoryStream();
        game.Engine.Recording = new InputRecording(tape, new RecordingStart("test", world, Progress: null));
        game.Engine.Scenes.Load(world);
        var frame = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) game.Engine.Step(FrameTimes[frame++ % FrameTimes.Length]);
        }
        Frames(1);
        var driver = new Driver(game);
        var start = driver.Body.Transform.Position;
        var nearest = driver.Tagged([.. PickupTables.Kinds.Select(k => k.Tag)]).MinBy(s => Vector3.Distance(s.Transform.Position, start))!.Transform.Position;
        var toward = Vector2.Normalize(new Vector2(nearest.X - start.X, nearest.Z - start.Z));
        var input = game.Engine.Input;

        // Short pushes: the lava world's stars stand on a narrow shore.
        driver.SteerByStick(toward);
        Frames(12);
        input.Press(Control.Space);
        Frames(20);
        input.Press(Control.Escape);
        Frames(20);
        input.Press(Control.Escape);
        Frames(2);
        driver.Press("Pause button");
        Frames(10);
        driver.Press("Pause Resume");
        driver.SteerByStick(new Vector2(-toward.Y, toward.X) * 0.5f);
        input.Press(Control.Space);
        Frames(8);
        driver.SteerByStick(-toward);
        Frames(10);
        driver.SteerByStick(Vector2.Zero);
        input.ViewTiltDrag = 60f;
        input.ViewDrag = 30f;
        Frames(30);
        game.Engine.Recording.Dispose();
        game.Engine.Recording = null;
        return (End(game), tape.ToArray());
    }

    [Theory]
    [InlineData("Main", 0)]
    [InlineData("TheMaze", 1)]
    [InlineData("FloorIsLava", 2)]
    public void A_replay_gives_the_same_progress_file_bytes_and_the_same_final_pose_as_its_run(string world, int scoreCap)
    {
        var (played, recording) = Play(world);
        var score = GameRules.Caps[scoreCap].Field;
        Assert.True(ProgressFile.Decode("played", played.Progress).Floats[score.Slot] > 0f, $"the run scored no {score.Name}, so it proves little");

        using var again = new TestGame();
        GameScenes.Register(again.Engine.Scenes);
        var replay = InputReplay.Decode("run.replay", recording);
        Assert.Equal(world, replay.Start.Scene);
        again.Engine.Scenes.Load(replay.Start.Scene);
        while (replay.Feed(again.Engine.Input, out var frameTime)) again.Engine.Step(frameTime);
        var replayed = End(again);

        Assert.Equal(played.Frames, replay.Played);
        Assert.Equal(played.Scene, replayed.Scene);
        Assert.Equal(played.Position, replayed.Position);
        Assert.Equal(played.Rotation, replayed.Rotation);
        Assert.Equal(played.View, replayed.View);
        Assert.Equal(played.Progress, replayed.Progress);
    }

    /// <summary>A good recording and what is done to it.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Refusals => new()
    {
        { "format 3, newer than the 2", b => { b[4] = 3; return b; } },
        { "not a Starpaw recording", b => { b[1] = (byte)'X'; return b; } },
        { "cut short", b => b[..^3] },
        { "names an action the game does not have", b => { b[FirstFrameAt(b) + 28] = 0xFF; return b; } },
    };

    private static int FirstFrameAt(byte[] recording) => recording.Length - InputRecording.FixedFrameBytes;

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_damaged_or_newer_recording_is_refused_in_one_line(string fault, Func<byte[], byte[]> spoil)
    {
        var tape = new MemoryStream();
        using (var recording = new InputRecording(tape, new RecordingStart("test", "Main", Progress: [1, 2, 3])))
            recording.Capture(new InputState(), 1f / 60f);
        var good = tape.ToArray();
        Assert.Equal(1, InputReplay.Decode("good", good).Frames);

        var e = Assert.Throws<ReplayFileException>(() => InputReplay.Decode("run.replay", spoil(good)));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}
