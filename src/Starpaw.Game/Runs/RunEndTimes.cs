using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Runs;

/// <summary>On the end-of-run panel of a cleared world: the run's time with the world's best beside it, and a mark when it is a new best.</summary>
public sealed class RunEndTimes : Component
{
    public const string NewBestText = "New best!";

    public required RunRecorder Recorder { get; init; }
    public required Label Times { get; init; }
    public required Entity NewBestMark { get; init; }

    protected override void OnStart()
    {
        NewBestMark.SetShown(false);
        Recorder.ClearWeighed += Show;
    }

    protected override void OnDestroyed() => Recorder.ClearWeighed -= Show;

    private void Show(RecordOutcome outcome)
    {
        var time = RunTimeText.Format(Recorder.Clock.Seconds);
        Times.Text = outcome.BestClear is { } best ? $"Time {time}    Best {RunTimeText.Format(best)}" : $"Time {time}";
        NewBestMark.SetShown(outcome.NewBestClear);
    }
}
