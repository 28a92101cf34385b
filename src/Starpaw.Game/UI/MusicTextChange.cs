using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The music button's caption: what a press would do.</summary>
public sealed class MusicTextChange : Component, IPerFrame
{
    public required Label Music2Text;

    void IPerFrame.OnUpdate() => Music2Text.Text = Save.save.music ? "Turn Music Off" : "Turn Music On";
}
