using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>A gate of the world select: what it asks of the combined stars and the gems (none when 0).</summary>
public sealed record WorldGate(float Stars, float Gems)
{
    /// <summary>Entering spends no gems; having them is enough.</summary>
    public bool IsOpen(Save store) => store.totalscore >= Stars && (Gems <= 0f || store.gems >= Gems);

    /// <summary>What it asks, as the world's card and the rules screen say it: "250 stars and 100 gems".</summary>
    public string Asks => Gems > 0f
        ? $"{ValueText.Whole(Stars)} stars and {ValueText.Whole(Gems)} gems"
        : $"{ValueText.Whole(Stars)} stars in total";
}
