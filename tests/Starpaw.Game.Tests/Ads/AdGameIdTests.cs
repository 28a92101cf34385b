/*
 * Checks that the advertising identifier is read from a numeric setting, padded to seven digits,
 * and replaced by a default when the number does not fit.
 */
using Starpaw.Game.Advertising;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Advertising;

public class AdGameIdTests
{
    [Theory]
    [InlineData(null, "4718295", false)]
    [InlineData(3061234f, "3061234", false)]
    [InlineData(42f, "0000042", false)]
    [InlineData(12345678f, "4718295", true)]
    [InlineData(-5f, "4718295", true)]
    [InlineData(1234.5f, "4718295", true)]
    public void The_identifier_comes_from_the_settings_as_seven_digits(float? stored, string expected, bool complains)
    {
        using var game = new TestGame();
        // A null row leaves the setting unwritten, which gives the default silently; eight digits,
        // a negative or a fraction also log the key.
        if (stored is { } value) game.Engine.Settings.SetFloat(AdGameId.SettingKey, value);
        Assert.Equal(expected, AdGameId.Read(game.Engine));
        Assert.Equal(complains, game.Log.Any(line => line.Contains(AdGameId.SettingKey)));
    }
}
