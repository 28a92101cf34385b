using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;

namespace Starpaw.Game.UI;

/// <summary>Says "Assist" while an assist that bends the rules is chosen, and nothing otherwise.</summary>
public sealed class AssistMark : Component, IPerFrame, IRunsOnUiTime
{
    public const string Text = "Assist";

    public required Label Label { get; init; }

    protected override void OnStart() => Show();

    void IPerFrame.OnUpdate() => Show();

    private void Show()
    {
        var text = GameOptions.AssistInUse(Engine.Settings) ? Text : "";
        if (Label.Text != text) Label.Text = text;
    }
}
