using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Hero;

/// <summary>Runs the event of every marked place near the camera's look point, ten times a second. The
/// start-up does not register it.</summary>
public class CameraPosDetectorSystem : AGameSystem, IUpdateSystem
{
    public const float COOLDOWN_DURATION = 0.1f;

    public float cooldown;

    public override void SetupEvents() => gameEvent.OnSpawnedEntity += e =>
    {
        if (e.TryGetComponent(out CameraPosDetectorComponent? c)) c.ResetRuntimeData();
    };

    public void OnUpdate(float deltaTime)
    {
        if (cooldown > 0f)
        {
            cooldown -= deltaTime;
            return;
        }
        cooldown = COOLDOWN_DURATION;
        var main = Camera.main;
        if (!main.IsAlive() || gameEvent.GetCameraOffset is not { } offset) return;
        var look = main.transform.position - offset();
        entityManager.Foreach<CameraPosDetectorComponentGroup>(g =>
        {
            var c = g.data1;
            if (c.owner is { } o && Vector3.Distance(o.transform.position, look) < c.radius) c.onCameraIsNear?.Invoke();
        });
    }
}
