using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Puts a short answer on a button's own caption for a moment, where the player just pressed, then
/// gives the caption back. It counts UI time, so it runs in a menu and behind a pause alike.
/// </summary>
public sealed class CaptionFlash : Component, IPerFrame, IRunsOnUiTime
{
    public required Label Caption { get; init; }

    /// <summary>The size the answer is written at, so a longer sentence still fits the button.</summary>
    public required float FontSize { get; init; }

    private string usual = "";
    private float usualSize;
    private float left;

    /// <summary>Shows <paramref name="text"/> on the caption for <paramref name="seconds"/>; a second call starts the time again.</summary>
    internal void Show(string text, float seconds)
    {
        if (left <= 0f) (usual, usualSize) = (Caption.Text, Caption.FontSize);
        Caption.Text = text;
        Caption.FontSize = FontSize;
        left = seconds;
    }

    void IPerFrame.OnUpdate()
    {
        if (left <= 0f) return;
        left -= Engine.Time.UiDeltaTime;
        if (left > 0f) return;
        Caption.Text = usual;
        Caption.FontSize = usualSize;
    }
}
