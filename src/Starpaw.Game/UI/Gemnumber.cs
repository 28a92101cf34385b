/*
 * Rewrites its label from the saved gem count every frame, so a changed count needs no
 * notification.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The gem count.</summary>
public sealed class Gemnumber : Component, IPerFrame
{
    public required Label GemsText;

    private readonly ValueText text = new("Gems:  ", "");

    void IPerFrame.OnUpdate() => GemsText.Text = text.For(Save.save.gems);
}
