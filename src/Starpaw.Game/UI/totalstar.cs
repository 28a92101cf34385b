using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The combined star score. A scene that shows it refreshes the live store from the progress file first.</summary>
// Scenes attach the label by this name, lower case and all.
#pragma warning disable CS8981
public sealed class totalstar : Component, IPerFrame
{
    public required Label TotalText;

    private readonly ValueText text = new("Total Stars:  ", "");

    protected override void OnStart() => Save.save.Load();

    void IPerFrame.OnUpdate() => TotalText.Text = text.For(Save.save.totalscore);
}
