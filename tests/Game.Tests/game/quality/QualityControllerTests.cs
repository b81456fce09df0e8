/*
 * Checks how a quality level is derived from the operating system string and how it reaches the
 * game. The table test calls the parser and the mapping directly, while the second test runs the
 * system in a GameWorld, where announcing a component sets its level and StartGame publishes that
 * level.
 */
using Orvane.GameFlow;
using Orvane.Platform.Rendering;
using Quality = Orvane.GameFlow.QualityControllerComponent.Quality;

namespace Orvane.Tests.Game;

public sealed class QualityControllerTests
{
    /// <summary>
    /// The number must follow "Android OS": "Android 13" is not read. Versions 9 and 12 give Low
    /// and 13 gives Medium. An unread version leaves 0 but still gives Medium, so 0 must not be
    /// compared as an old version.
    /// </summary>
    [Theory]
    [InlineData("Android OS 12 / API-31 (S1A.123)", true, 12, Quality.Low)]
    [InlineData("Android OS 12.1 / API-32 (S2B.4)", true, 12, Quality.Low)]
    [InlineData("Android OS 9 / API-28 (PPR1)", true, 9, Quality.Low)]
    [InlineData("Android OS 13 / API-33 (TP1A)", true, 13, Quality.Medium)]
    [InlineData("Unix 6.1.0 (Linux 6.1.0 #1 SMP)", false, 0, Quality.Medium)]
    [InlineData("Android OS beta / API-34", false, 0, Quality.Medium)]
    [InlineData("Android 13", false, 0, Quality.Medium)]
    public void The_quality_follows_the_android_major_version(string os, bool found, int version, Quality quality)
    {
        Assert.Equal(found, DeviceInfo.TryGetAndroidVersion(os, out int read));
        Assert.Equal(version, read);
        Assert.Equal(quality, QualityControllerSystem.QualityFor(os));
    }

    [Fact]
    public void The_quality_is_chosen_for_the_first_component_and_announced_at_the_start()
    {
        using var w = new GameWorld(new QualityControllerSystem());
        Quality? announced = null;
        w.Hub.OnQualitySettingChanged += q => announced = q;
        var first = new QualityControllerComponent { currentQuality = Quality.High };
        w.Announce("q1", first);
        w.Announce("q2", new QualityControllerComponent());
        Assert.Same(first, w.System<QualityControllerSystem>().component);
        Assert.Equal(QualityControllerSystem.DetermineCurentQuality(), first.currentQuality);
        w.master.StartGame();
        Assert.Equal(first.currentQuality, announced);
        Assert.Equal((int)first.currentQuality, QualitySettings.GetQualityLevel());
    }
}
