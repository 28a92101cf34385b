using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.UI;

/// <summary>
/// A world's stars against its ceiling, "Stars: 12 /300", the score field and the cap both from the
/// world's row; on the world select, with the gems its gate asks for: "Stars: 0 /400  Gems: 50 /100".
/// </summary>
public abstract class StarCountLabel : Component, IPerFrame
{
    private readonly WorldRow world;
    private readonly bool withGems;
    private readonly ValueText text;

    /// <param name="withGateGems">Whether the label shows the gems beside the stars, when the world's gate asks for gems.</param>
    protected StarCountLabel(WorldRow world, bool withGateGems = false)
    {
        this.world = world;
        var cap = " /" + ValueText.Whole(world.Score.Cap);
        withGems = withGateGems && world.Gate is { Gems: > 0f };
        text = withGems ? new ValueText("Stars: ", cap + "  Gems: ", " /" + ValueText.Whole(world.Gate!.Gems)) : new ValueText("Stars: ", cap);
    }

    /// <summary>The label it writes.</summary>
    protected abstract Label Caption { get; }

    void IPerFrame.OnUpdate()
    {
        var store = Save.save;
        var stars = store.Values.GetFloat(world.Score.Field);
        Caption.Text = withGems ? text.For(stars, store.gems) : text.For(stars);
    }
}

/// <summary>The star label of a world no kept label kind is named for.</summary>
internal sealed class WorldStarCount(WorldRow world, Label text, bool withGateGems) : StarCountLabel(world, withGateGems)
{
    protected override Label Caption => text;
}
