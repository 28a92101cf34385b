using Starpaw.Engine.Platform;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-settings-").FullName;

    private string StorePath => Path.Combine(folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        var first = new SettingsStore(StorePath);
        first.SetFloat("volume", 0.3f);
        first.SetFloat("sensitivity", 1f / 3f);
        first.SetFloat("volume", 0.75f);

        var second = new SettingsStore(StorePath);
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal(1f / 3f, second.GetFloat("sensitivity"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(-1f, second.GetFloat("missing", -1f));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    [InlineData("carriage\rreturn")]
    public void Keys_that_would_not_read_back_are_refused_and_nothing_is_written(string key)
    {
        var store = new SettingsStore(StorePath);
        Assert.Throws<ArgumentException>(() => store.SetFloat(key, 1f));
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Lines_that_are_not_settings_are_skipped_and_the_rest_still_load()
    {
        File.WriteAllLines(StorePath, ["volume=0.5", "garbage", "=3", "speed=fast", "music=1e-3"]);
        var store = new SettingsStore(StorePath);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(0.001f, store.GetFloat("music"));
        Assert.False(store.HasKey("speed"));
    }

    [Fact]
    public void The_engine_keeps_its_settings_in_the_data_directory()
    {
        using (var game = new TestGame(folder)) game.Engine.Settings.SetFloat("volume", 0.25f);
        using var restarted = new TestGame(folder);
        Assert.Equal(0.25f, restarted.Engine.Settings.GetFloat("volume"));
    }
}
