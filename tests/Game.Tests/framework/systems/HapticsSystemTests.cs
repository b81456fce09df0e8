/*
 * Checks which vibration the hub's OnVibrate delegate starts for a given strength and Android SDK
 * level. Each test sets the static MachineInfo.androidSdkLevel, invokes the delegate and reads
 * what Vibrator recorded. Both are process-wide state, so the record is cleared around every test
 * and the level is put back afterwards.
 */
using Orvane.Framework;
using Orvane.Platform.Device;

namespace Orvane.Tests.Framework.Systems;

public sealed class HapticsSystemTests : IDisposable
{
    readonly GameWorld _w = new(new HapticsSystem());
    /// <summary>
    /// Field initializers run before any test body, so this holds the level from before the test
    /// changed it.
    /// </summary>
    readonly int _savedLevel = MachineInfo.androidSdkLevel;

    public HapticsSystemTests() => Vibrator.ClearRecord();

    public void Dispose()
    {
        MachineInfo.androidSdkLevel = _savedLevel;
        Vibrator.ClearRecord();
        _w.Dispose();
    }

    [Theory]
    [InlineData(HapticsType.Light, 28, new long[] { 40 })]
    [InlineData(HapticsType.Light, 27, new long[] { 10 })]
    [InlineData(HapticsType.Medium, 34, new long[] { 60 })]
    [InlineData(HapticsType.Medium, 0, new long[] { 20 })]
    [InlineData(HapticsType.Success, 28, new long[] { 0, 60, 50, 60 })]
    [InlineData(HapticsType.Success, 27, new long[] { 0, 20, 50, 20 })]
    public void Each_strength_plays_its_durations_for_the_devices_sdk_level(HapticsType type, int sdkLevel, long[] timings)
    {
        MachineInfo.androidSdkLevel = sdkLevel;

        _w.Hub.OnVibrate!(type);

        // Exactly one call is expected per request. The cases at 27 and 28 pin the switch: Light
        // lasts 10 ms at 27 and 40 ms at 28.
        var played = Assert.Single(Vibrator.recorded);
        Assert.Equal(timings, played.timingsMs);
        Assert.Equal(-1, played.repeat);
    }

    [Theory]
    [InlineData(HapticsType.Tiny)]
    [InlineData((HapticsType)1522)]
    [InlineData((HapticsType)0)]
    public void Tiny_and_unknown_strengths_play_nothing(HapticsType type)
    {
        MachineInfo.androidSdkLevel = 30;

        _w.Hub.OnVibrate!(type);

        Assert.Empty(Vibrator.recorded);
    }
}
