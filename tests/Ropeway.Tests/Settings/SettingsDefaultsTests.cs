using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

public sealed class SettingsDefaultsTests
{
    [Fact]
    public void BounceConfiguration_New_HasVibrato10AndElasticity1()
    {
        var bounce = new BounceConfiguration();

        Assert.Equal(10, bounce.Vibrato);
        Assert.Equal(1f, bounce.Elasticity);
    }

    [Fact]
    public void GameSettings_New_HasTheRulesDefaults()
    {
        var settings = new GameSettings();

        Assert.Equal(15, settings.CoinsAddByLevel);
        Assert.Equal(30, settings.ExtraTimePerBoost);
        Assert.Equal(5, settings.ExtraMovesPerBoost);
        Assert.True(settings.TransitionToMmOnComplete);
        Assert.Equal(CameraType.Perspective, settings.APCameraType);
        Assert.Equal(2, settings.BoostersStartLevel);
    }
}
