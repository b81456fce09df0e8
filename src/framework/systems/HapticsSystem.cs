using Orvane.Platform.Device;

namespace Orvane.Framework;

/// <summary>
/// Turns a vibration strength into a one-shot buzz or a pattern. Durations depend on the Android version:
/// SDK level 28 (Android 9) and later get the longer ones. The level is read on every request. A device
/// without a vibrator (the desktop) only records the request.
/// </summary>
public sealed class HapticsSystem : AGameSystem
{
    const int NEW_DEVICE_SDK_LEVEL = 28;

    // Alternating pause and buzz, starting with a pause; played once (repeat index -1).
    static readonly long[] s_successNew = { 0, 60, 50, 60 };
    static readonly long[] s_successOld = { 0, 20, 50, 20 };

    public override void SetupEvents() => gameEvent.OnVibrate += Vibrate;

    public static void Vibrate(HapticsType type)
    {
        if (type == HapticsType.Tiny) return;
        bool newDevice = MachineInfo.androidSdkLevel >= NEW_DEVICE_SDK_LEVEL;
        switch (type)
        {
            case HapticsType.Light:
                Vibrator.Vibrate(newDevice ? 40 : 10);
                break;
            case HapticsType.Medium:
                Vibrator.Vibrate(newDevice ? 60 : 20);
                break;
            case HapticsType.Success:
                Vibrator.Vibrate(newDevice ? s_successNew : s_successOld, null, -1);
                break;
        }
    }
}
