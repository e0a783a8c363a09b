using Sundown.Engine.Rendering;

namespace Sundown.Engine.Tests.Render;

public class SettingsTests
{
    [Theory]
    [InlineData(-3, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(9, 2, true)]
    public void QualityLevelsAreClampedAndOnlyHighHasShadows(int asked, int level, bool shadows)
    {
        using var t = new TestWorld();
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(shadows, QualitySettings.Shadows);
    }

    [Fact]
    public void ResolutionRequestsAreKeptForTheHostAndFloored()
    {
        using var t = new TestWorld();
        int before = Screen.RequestVersion;
        Screen.SetResolution(10, 10, true);
        Assert.Equal((320, 200, true), (Screen.RequestedWidth, Screen.RequestedHeight, Screen.FullScreen));
        Assert.True(Screen.RequestVersion > before);
        Assert.Equal(1280, Screen.Width);
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(-1, Screen.SleepTimeout);
    }

    [Theory]
    [InlineData(FogMode.Linear, 40f, 0f)]
    [InlineData(FogMode.Linear, 220f, 0.5f)]
    [InlineData(FogMode.Linear, 1000f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.ExponentialSquared, 250f, 0.632f)]
    public void FogGrowsWithDistance(FogMode mode, float distance, float expected)
    {
        using var t = new TestWorld();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogDensity = 0.004f;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 2);
        RenderSettings.Fog = false;
        Assert.Equal(0f, RenderSettings.FogFactor(distance));
    }
}
