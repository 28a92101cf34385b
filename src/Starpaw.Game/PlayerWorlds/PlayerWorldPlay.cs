using Starpaw.Engine;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// A run of a player's world, and where its takings go: a star taken is kept by its name in the world's
/// own progress file, a gem counts for this run only and the most gems of a run is kept there too. The
/// game's own progress is not touched: the animal's touch keeps its takings here
/// (<see cref="PlayerWorldTakings"/>), and the scoring's caps stand aside while a player's world plays
/// (<see cref="IsOn"/>). Its labels show the world's stars against what they are worth together, and the
/// run's gems against the best.
/// </summary>
public sealed class PlayerWorldPlay : Component, IPerFrame
{
    public required PlayerWorldProgress Progress { get; init; }

    public required IReadOnlyList<PlayerStar> Stars { get; init; }
    public required Label StarsText { get; init; }
    public required Label GemsText { get; init; }
    public required Label Cleared { get; init; }

    private ValueText starsText = null!;
    private readonly ValueText gemsText = new("Gems: ", "  best ", "");

    /// <summary>The gems taken in this run.</summary>
    private int runGems;

    /// <summary>What the world's taken stars are worth, and what all its stars are.</summary>
    private float score, worth;

    /// <summary>True while a player's world plays in this engine: its takings are its own, never the game's progress.</summary>
    public static bool IsOn(GameEngine engine) => engine.Services.Find<InPlay>() is not null;

    protected override void OnCreated()
    {
        Engine.Services.Remove<InPlay>();
        Engine.Services.Add(new InPlay(this));
        worth = Stars.Sum(s => s.Kind.Amount);
        score = Stars.Where(s => Progress.Taken.Contains(s.Name)).Sum(s => s.Kind.Amount);
        starsText = new ValueText("Stars: ", " /" + ValueText.Whole(worth));
    }

    protected override void OnDestroyed()
    {
        if (Engine.Services.Find<InPlay>()?.Play == this) Engine.Services.Remove<InPlay>();
    }

    /// <summary>The engine's note that a player's world plays, and which.</summary>
    private sealed record InPlay(PlayerWorldPlay Play);

    void IPerFrame.OnUpdate()
    {
        StarsText.Text = starsText.For(score);
        GemsText.Text = gemsText.For(runGems, Progress.BestGems);
        Cleared.Entity.SetShown(Stars.Count > 0 && score >= worth);
    }

    /// <summary>Why the last write of the progress of the player's world in play failed, or null when none plays or its last write succeeded; what the player is told about.</summary>
    public static ProgressFileException? SaveFailureIn(GameEngine engine) => engine.Services.Find<InPlay>()?.Play.Progress.LastWriteFailure;

    /// <summary>A star of this world taken, by its name: kept for good in the world's own progress file.</summary>
    /// <param name="failure">Set when the file cannot be written, the first failure kept; what was taken stays in memory for the next write.</param>
    internal void TakeStar(string name, ref ProgressFileException? failure)
    {
        for (var i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            if (!string.Equals(star.Name, name, StringComparison.Ordinal)) continue;
            if (!Progress.Take(star.Name)) return;
            score += star.Kind.Amount;
            Write(ref failure);
            return;
        }
    }

    /// <summary>Gems taken count for this run; the most of a run is kept.</summary>
    /// <param name="failure">Set when the file cannot be written, the first failure kept; the best stays in memory for the next write.</param>
    internal void TakeGems(float amount, ref ProgressFileException? failure)
    {
        runGems += (int)amount;
        if (Progress.OfferGems(runGems)) Write(ref failure);
    }

    private void Write(ref ProgressFileException? failure)
    {
        try
        {
            Progress.Write(Engine.Files, Engine.DiskFlush, Engine.WallClock.GetUtcNow());
        }
        catch (ProgressFileException e)
        {
            failure ??= e;
        }
    }
}
