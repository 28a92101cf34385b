using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Runs;

/// <summary>A world card's best clear time, read from the records when the world select opens; empty for a world never cleared.</summary>
public sealed class BestClearLabel : Component
{
    public required string World { get; init; }
    public required Label Text { get; init; }

    protected override void OnStart() =>
        Text.Text = RunRecords.Of(Engine).For(World).BestClear is { } best ? "Best clear " + RunTimeText.Format(best) : "";
}
