using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// On the HUD's notice line, for a while as the world starts: its progress file could not be read, so
/// its stars are back, and where the file was kept. The file is kept aside as this is shown, so the next
/// start of the world reads no bad file and says nothing.
/// </summary>
internal sealed class UnreadableWorldProgressNotice : Component, IPerFrame
{
    public const string Opening = "This world's progress file could not be read";
    public const float ShownFor = 8f;

    public required string Text { get; init; }
    public required Label Notice { get; init; }
    public required Entity NoticePanel { get; init; }

    private float left = ShownFor;
    private string shown = "";

    /// <summary>The words of the notice: where the file was kept, by its name, or only that the world starts afresh.</summary>
    public static string TextFor(string? keptAs) => keptAs is null
        ? $"{Opening}; the world starts afresh."
        : $"{Opening}; it was kept as {Path.GetFileName(keptAs)} and the world starts afresh.";

    protected override void OnStart()
    {
        PlayerWorldText.Show(Notice, NoticePanel, Text);
        shown = Notice.Text;
    }

    void IPerFrame.OnUpdate()
    {
        if (left <= 0f) return;
        left -= Engine.Time.DeltaTime;
        // The watch may have put a fault of the world file on the line meanwhile; that stays.
        if (left <= 0f && Notice.Text == shown) NoticePanel.SetShown(false);
    }
}
