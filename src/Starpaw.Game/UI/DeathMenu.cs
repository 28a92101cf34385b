using System.Globalization;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// The end-of-run panel. Hidden when the scene begins; once shown with a score its background fades
/// from clear to opaque black over one second, and its buttons play the scene again or go to the menu.
/// </summary>
public sealed class DeathMenu : Component, IPerFrame
{
    private static readonly Rgba Clear = new(0, 0, 0, 0);
    private static readonly Rgba Opaque = new(0, 0, 0, 1);

    public required Label scoreText;
    public required Image backgroundImg;

    /// <summary>The panel has been shown and fades.</summary>
    public bool isShowned { get; private set; }

    /// <summary>Seconds of fade so far; a second showing goes on from here.</summary>
    public float transition { get; private set; }

    protected override void OnStart() => Entity.SetShown(false);

    void IPerFrame.OnUpdate()
    {
        if (!isShowned) return;
        transition += Engine.Time.DeltaTime;
        backgroundImg.Color = Rgba.Lerp(Clear, Opaque, transition);
    }

    public void ToggleEndMenu(float score)
    {
        Entity.SetShown(true);
        scoreText.Text = ((int)score).ToString(CultureInfo.InvariantCulture);
        isShowned = true;
    }

    public void Restart() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneName);

    public void Menu() => Engine.Scenes.Load(SceneNames.Menu);
}
