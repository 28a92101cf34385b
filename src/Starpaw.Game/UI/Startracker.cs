using System.Globalization;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>
/// The main world's stars, written once when the scene starts. They are read from the live store:
/// nothing ever writes a star count to the settings store, so a label that looked there always said 0.
/// </summary>
public sealed class Startracker : Component
{
    public required Label StarScoreText;

    protected override void OnStart()
    {
        var stars = (int)Save.save.realscore;
        StarScoreText.Text = "Stars : " + stars.ToString(CultureInfo.InvariantCulture) + " / " + ValueText.Whole(WorldTable.Of(GameWorld.Main).Score.Cap);
    }
}
