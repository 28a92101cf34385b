using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// The world select's cards a page at a time, when there are more worlds than one screen holds: its
/// button turns to the next page, from the last back to the first, and says which page is shown.
/// </summary>
internal sealed class WorldPages : Component
{
    /// <summary>Every card, in the order of the pages.</summary>
    public required IReadOnlyList<Entity> Cards { get; init; }

    public required int PerPage { get; init; }

    /// <summary>The caption of the button that turns the page.</summary>
    public required Label Caption { get; init; }

    private int page;

    private int Pages => (Cards.Count + PerPage - 1) / PerPage;

    protected override void OnStart() => Show(0);

    public void Next() => Show((page + 1) % Pages);

    private void Show(int shown)
    {
        page = shown;
        for (var i = 0; i < Cards.Count; i++) Cards[i].SetShown(i / PerPage == page);
        Caption.Text = $"More worlds {page + 1}/{Pages}";
    }
}
