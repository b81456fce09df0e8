using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Turns an overlay sender into a custom camera overlay: a picture and a colour, each drawn at random.</summary>
public class CameraVFXOverlaySenderSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnTriggerCameraVFXOverlaySender += Send;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out CameraVFXOverlaySenderComponent? sender)) sender.ResetRuntimeData();
    }

    /// <summary>A sender without a picture or without a colour sends nothing.</summary>
    public void Send(CameraVFXOverlaySenderComponent sender)
    {
        if (sender is null || sender.overlaySprites.Count == 0 || sender.overlayColors.Count == 0) return;
        var sprite = sender.overlaySprites[RandomSource.Range(0, sender.overlaySprites.Count)];
        var color = sender.overlayColors[RandomSource.Range(0, sender.overlayColors.Count)];
        if (sprite is null) return;
        gameEvent.OnPlayCameraVFXCustomOverlay?.Invoke(sprite, color);
    }
}
