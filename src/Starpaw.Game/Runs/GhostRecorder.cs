using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Runs;

/// <summary>
/// Samples the animal in play <see cref="GhostFile.SamplesPerSecond"/> times a second of the run's time,
/// each sample the pose at its exact time between two frames, so a ghost is the same at any frame rate.
/// A clear that is the world's best (as the records weigh it), or a clear of a world with no ghost of a
/// quicker run kept, is kept as the world's ghost; a visit longer than an hour keeps none.
/// </summary>
public sealed class GhostRecorder : Component, IPerFrame
{
    public required RunClock Clock { get; init; }
    public required RunRecorder Records { get; init; }

    /// <summary>The body of the animal in play.</summary>
    public required Entity Body { get; init; }

    private GhostTape tape = null!;
    private Animator animator = null!;
    private FloorJump jump = null!;
    private GhostPose last;
    private double lastAt;

    protected override void OnStart()
    {
        tape = GhostTape.Of(Engine);
        tape.Clear();
        Records.ClearWeighed += Keep;
    }

    void IPerFrame.OnUpdate()
    {
        if (Clock.Phase == RunPhase.Running) Sample();
    }

    private void Sample()
    {
        var now = Clock.Seconds;
        if (tape.Count == 0)
        {
            animator = Body.Get<Animator>()!;
            jump = Body.Get<FloorJump>()!;
            last = Pose();
            lastAt = now;
            tape.Add(last);
            return;
        }
        if (tape.Full) return;
        var pose = Pose();
        for (var at = NextAt(); at <= now && !tape.Full; at = NextAt())
            tape.Add(now > lastAt ? last.Toward(pose, (float)((at - lastAt) / (now - lastAt))) : pose);
        last = pose;
        lastAt = now;
    }

    private double NextAt() => tape.Count / (double)GhostFile.SamplesPerSecond;

    private GhostPose Pose()
    {
        var facing = Vector3.Transform(Vector3.UnitZ, Body.Transform.Rotation);
        return new GhostPose(Body.Transform.Position, MathF.Atan2(facing.X, facing.Z),
            animator.GetFloat(AnimationDriver.RunParameter) >= 0.5f, jump.isgrounded);
    }

    private void Keep(RecordOutcome outcome)
    {
        if (tape.Count == 0 || tape.Full) return;
        Sample();
        if (tape.Full) return;
        var world = Records.World;
        var path = GhostFile.PathFor(Engine.DataDirectory, world);
        var seconds = Clock.Seconds;
        if (!outcome.NewBestClear && KeptIsQuicker(path, world, seconds)) return;
        var header = new GhostHeader(GhostFile.Format, GhostFile.GameVersion, world, Body.Get<Rabbitjump>() is not null, seconds, Records.TakenThisVisit);
        var flush = Engine.DiskFlush;
        var flushNow = flush.IsDue;
        try
        {
            GhostFile.Write(Engine.Files, path, header, tape.Samples, flushNow);
            if (flushNow) flush.Flushed(path);
            else flush.Wait(path);
        }
        catch (GhostFileException e)
        {
            Engine.Log.Log(e.Message);
        }
    }

    /// <summary>Whether a ghost of a quicker (or as quick) clear is kept already; a damaged one is no ghost, and the clear replaces it.</summary>
    private bool KeptIsQuicker(string path, string world, double seconds)
    {
        try
        {
            return GhostFile.TryRead(Engine.Files, path, world) is { } kept && kept.Header.Seconds <= seconds;
        }
        catch (GhostFileException)
        {
            return false;
        }
    }

    protected override void OnDestroyed() => Records.ClearWeighed -= Keep;
}
