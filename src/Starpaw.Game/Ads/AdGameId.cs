using System.Globalization;
using Starpaw.Engine;

namespace Starpaw.Game.Advertising;

/// <summary>
/// The ad network's identifier of this game. It lives in the settings store under
/// <see cref="SettingKey"/>, so a build for another ad account needs no code change.
/// </summary>
public static class AdGameId
{
    public const string SettingKey = "ads.gameId";
    public const string Default = "4718295";

    private const float Largest = 9_999_999f;

    /// <summary>The identifier from the settings, as seven digits; the default when unset or not a seven-digit number.</summary>
    public static string Read(GameEngine engine)
    {
        var settings = engine.Settings;
        if (!settings.HasKey(SettingKey)) return Default;
        var value = settings.GetFloat(SettingKey);
        if (value is >= 0f and <= Largest && value == MathF.Floor(value))
            return ((int)value).ToString("D7", CultureInfo.InvariantCulture);
        engine.Log.Log($"The setting {SettingKey} holds {value.ToString(CultureInfo.InvariantCulture)}, which is no seven-digit game identifier; the ads use {Default}.");
        return Default;
    }
}
