using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The gem count.</summary>
public sealed class Gemnumber : Component
{
    public required Label GemsText;

    private readonly ValueText text = new("Gems:  ", "");

    protected override void OnUpdate() => GemsText.Text = text.For(Save.save.gems);
}
