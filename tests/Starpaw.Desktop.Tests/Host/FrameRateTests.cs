using Starpaw.Desktop.Host;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Tests.Host;

public class FrameRateTests
{
    private const float MonitorRate = GameOptions.MonitorRate;

    /// <summary>What raylib is asked for: --fps-limit first, then a counted run's full speed, then rest out of sight, then the option.</summary>
    [Theory]
    [InlineData(30, true, true, 144f, 60, 30)]
    [InlineData(30, false, false, MonitorRate, 60, 30)]
    [InlineData(null, true, false, 144f, 60, 0)]
    [InlineData(null, true, true, 144f, 60, 0)]
    [InlineData(null, false, true, 144f, 60, WindowOptions.BackgroundFrameRate)]
    [InlineData(null, false, true, MonitorRate, 75, WindowOptions.BackgroundFrameRate)]
    [InlineData(null, false, false, 144f, 60, 144)]
    [InlineData(null, false, false, MonitorRate, 75, 75)]
    [InlineData(null, false, false, MonitorRate, 0, 60)]
    public void The_frame_rate_limit_follows_the_run_the_window_and_the_option(int? asked, bool counted, bool outOfSight, float option, int monitor, int expected) =>
        Assert.Equal(expected, WindowOptions.FrameRate(asked, counted, outOfSight, option, monitor));
}
