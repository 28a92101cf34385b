using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>A world's stars against its ceiling, "Stars: 12 /300": the score field and the cap both come from the cap's row.</summary>
public abstract class StarCountLabel(ScoreCap cap) : Component, IPerFrame
{
    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(cap.Cap));

    /// <summary>The label it writes.</summary>
    protected abstract Label Caption { get; }

    void IPerFrame.OnUpdate() => Caption.Text = text.For(Save.save.Values.GetFloat(cap.Field));
}
