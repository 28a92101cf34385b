using System.Globalization;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>The main world's stars as the settings store holds them, written once when the scene starts.</summary>
public sealed class Startracker : Component
{
    public const string SettingKey = "realscore";

    public required Label StarScoreText;

    protected override void OnStart()
    {
        var stars = (int)Engine.Settings.GetFloat(SettingKey);
        StarScoreText.Text = "Stars : " + stars.ToString(CultureInfo.InvariantCulture) + " / 300";
    }
}
