using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Runs;

/// <summary>
/// Moves a see-through copy of a ghost's animal along its run, in step with this run's time: at each
/// moment it stands where the ghost stood at that time into its run, facing as it faced, running or
/// standing as it did, and it is gone once the ghost's run is over. It carries no body and no tag, so
/// it touches nothing and takes nothing. Once this run has ended it goes on in world time to its own end.
/// </summary>
internal sealed class GhostRunner : Component, IPerFrame, IRising
{
    public required RunClock Clock { get; init; }
    public required Ghost Ghost { get; init; }

    /// <summary>The see-through model, a child of this entity: hidden when the ghost's run is over.</summary>
    public required Entity Model { get; init; }

    private Animator animator = null!;
    private double at;

    /// <summary>Seconds into the ghost's run it stands at.</summary>
    internal double At => at;

    /// <summary>How fast the ghost rose between the samples it stands between, so its model leans as the animal's did.</summary>
    public float VerticalSpeed { get; private set; }

    /// <summary>Whether the copy shows: from the start of the run until the ghost's ended.</summary>
    internal bool Showing => Model.ShownSelf;

    protected override void OnStart()
    {
        animator = Entity.Get<Animator>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no animator for its ghost.");
        Place();
    }

    void IPerFrame.OnUpdate()
    {
        at = Clock.Phase switch
        {
            RunPhase.Waiting => 0,
            RunPhase.Running => Clock.Seconds,
            _ => at + Engine.Time.DeltaTime,
        };
        Place();
    }

    private void Place()
    {
        var samples = Ghost.Samples;
        var over = at > Ghost.Header.Seconds;
        if (over == Model.ShownSelf) Model.SetShown(!over);
        if (over) return;
        var position = at * GhostFile.SamplesPerSecond;
        var i = Math.Min((int)position, samples.Length - 1);
        var pose = i + 1 < samples.Length ? samples[i].Toward(samples[i + 1], (float)(position - i)) : samples[i];
        VerticalSpeed = i + 1 < samples.Length ? (samples[i + 1].Position.Y - samples[i].Position.Y) * GhostFile.SamplesPerSecond : 0f;
        Transform.Position = pose.Position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw);
        AnimationDriver.SetRunning(animator, pose.Running);
    }
}
