/*
 * Checks how a new DeviceResolutionManager turns the screen size into a render factor and a
 * requested resolution. A test sets Screen, stores a remote table first if it needs one, calls
 * Init, then reads the factor from Quality and the requested size from AppSettings.
 */
using _game.Scripts.Managers;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.App;

public class DeviceScalingTests : ServiceTest
{
    public override void Dispose()
    {
        // Screen is static, so a size left by one test would reach the next.
        Screen.SetSize(540, 960);
        base.Dispose();
    }

    static (int, int) Requested()
    {
        Assert.True(AppSettings.TakePendingResolution(out int w, out int h, out bool full));
        Assert.True(full);
        return (w, h);
    }

    /// <summary>
    /// Worked rows: 1080x2400 at 0.75 gives 810x1800. A height of 2500 still gets 0.75 while 2501
    /// gets 0.7, and 2501 * 0.7 = 1750.7 is expected as 1750, so the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.75f, 810, 1800)]
    [InlineData(1080, 2500, 0.75f, 810, 1875)] // the comparison is strict
    [InlineData(1080, 2501, 0.7f, 756, 1750)]
    [InlineData(540, 1000, 1f, 540, 1000)]
    [InlineData(540, 960, 1f, 540, 960)]
    public void TallScreensRenderSmallerByTheFirstRowBelowTheirHeight(int width, int height, float factor, int w, int h)
    {
        Screen.SetSize(width, height);
        var manager = new DeviceResolutionManager();
        manager.Init();
        Assert.Equal(factor, manager.Quality);
        Assert.Equal(factor, manager.Ratio);
        Assert.Equal((w, h), Requested());
        Assert.Equal(DeviceResolutionManager.QualityIndex, AppSettings.QualityLevel);
        var sent = Single("resolution_updated");
        Assert.Equal((width, height, (double)factor), (sent.Int("original_width"), sent.Int("original_height"), sent.Real("quality")));
    }

    [Fact]
    public void TheRemoteTableIsTriedInItsOwnOrder()
    {
        // Both rows lie below 2400; the expected 0.9 belongs to the first one, so list order
        // decides, not the closest height.
        Remote("quality_resolution_data_v2.17", """{"QualityList":[{"Height":1000,"Quality":0.9},{"Height":2000,"Quality":0.5}]}""");
        Screen.SetSize(1080, 2400);
        var manager = new DeviceResolutionManager();
        manager.Init();
        Assert.Equal(0.9f, manager.Quality);
    }

    [Fact]
    public void AnUnreadableRemoteTableGivesTheBuiltInOne()
    {
        Remote("quality_resolution_data_v2.17", "{not json");
        Screen.SetSize(1080, 2400);
        var manager = new DeviceResolutionManager();
        manager.Init();
        Assert.Equal(0.75f, manager.Quality);
    }

    [Fact]
    public void EveryLoadScalesTheFirstSizeNotTheScaledOne()
    {
        Screen.SetSize(1080, 2400);
        for (int load = 0; load < 3; load++)
        {
            var manager = new DeviceResolutionManager(); // a fresh one at every load of the gameplay scene
            manager.Init();
            var (w, h) = Requested();
            Assert.Equal((810, 1800), (w, h));
            Assert.Equal((1080, 2400), (manager.OriginalWidth, manager.OriginalHeight));
            Screen.SetSize(w, h); // the host applies it
        }
    }
}
