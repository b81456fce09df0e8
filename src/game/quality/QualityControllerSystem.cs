using Orvane.Platform.Device;
using Orvane.Framework;
using Orvane.Platform.Rendering;
using Quality = Orvane.GameFlow.QualityControllerComponent.Quality;

namespace Orvane.GameFlow;

/// <summary>Chooses the rendering quality from the device's Android version and applies it when the game starts.</summary>
public sealed class QualityControllerSystem : AGameSystem
{
    /// <summary>The first quality component announced in this load.</summary>
    public QualityControllerComponent? component;

    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null) return;
        if (!entity.TryGetComponent(out QualityControllerComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
        component.currentQuality = DetermineCurentQuality();
    }

    public override void StartGame() => ApplyCurrentQuality();

    /// <summary>Sets the engine's quality level to the chosen one, then announces it.</summary>
    public void ApplyCurrentQuality()
    {
        if (component is null) return;
        int level = (int)component.currentQuality;
        if (level >= 0 && level < QualitySettings.names.Length) QualitySettings.SetQualityLevel(level, true);
        else Log.Error($"QualityControllerSystem: the engine has no quality level {level}; the level was left as it was");
        gameEvent.OnQualitySettingChanged?.Invoke(component.currentQuality);
    }

    /// <summary>The level for this device: low up to Android 12, else medium (also when no version can be read).</summary>
    public static Quality DetermineCurentQuality() => QualityFor(MachineInfo.operatingSystem);

    /// <summary>The level for an operating-system description.</summary>
    public static Quality QualityFor(string? operatingSystem) =>
        DeviceInfo.TryGetAndroidVersion(operatingSystem, out int version) &&
        version <= QualityControllerComponent.LOW_QUALITY_ANDROID_VERSION_THRESHOLD
            ? Quality.Low
            : Quality.Medium;
}
