using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The follow camera, moved in the physics step: it follows its target at the offset, glides to a
/// new target, eases its offset and rotation toward the pulled or rest goal, and applies keyed field-of-view
/// increments.</summary>
public class CameraSystem : AGameSystem, IFixedUpdateSystem
{
    /// <summary>The first camera announced.</summary>
    public CameraComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.GetCameraOffset = () => component?.posOffset ?? Vector3.Zero;
        gameEvent.OnChangeCameraTarget += ChangeTarget;
        gameEvent.OnChangeCameraTargetToPlayer += ChangeTargetToPlayer;
        gameEvent.OnPullCamera += PullCamera;
        gameEvent.OnResetPullCamera += ResetPullCamera;
        gameEvent.OnSetCameraFOVIncrement += SetCameraFOVIncrement;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is null && entity.TryGetComponent(out CameraComponent? camera))
        {
            component = camera;
            camera.ResetRuntimeData();
        }
        if (component is null) return;
        // A later hero replaces an earlier one.
        if (HeroUtility.IsHero(entity)) component.target = entity.transform;
    }

    public override void StartGame()
    {
        if (component is not null && gameEvent.GetPlayer?.Invoke() is { owner: { } hero }) component.target = hero.transform;
    }

    public void OnFixedUpdate(float deltaTime)
    {
        var c = component;
        if (c is null || !c.target.IsAlive() || c.owner is null) return;
        var self = c.owner.transform;

        if (c.interestPosUpdateTime > 0f) c.interestPosUpdateTime -= deltaTime;
        else
        {
            c.interestPosUpdateTime = c.currentInterestPos is not null ? c.interestPosUpdateInterval : c.interestPosUpdateIntervalIfNull;
            CheckInterest(c);
        }

        if (c.isChangingTarget) Glide(c, self, deltaTime);
        else if (c.currentInterestPos is { } interest)
        {
            var goal = c.currentPosOffset + 0.1f * interest.Pos + 0.9f * c.target.position;
            self.position += (goal - self.position) * Maths.Clamp01(c.followInterestSpeed);
        }
        else
        {
            var goal = c.target.position + c.currentPosOffset;
            self.position += (goal - self.position) * Maths.Clamp01(c.followSpeed);
        }

        c.currentPosOffset += (c.currentFinalPosOffset - c.currentPosOffset) * Maths.Clamp01(c.pullSpeed * deltaTime);
        self.rotation = Rotations.Slerp(self.rotation, c.currentFinalRotOffset, Maths.Clamp01(c.pullRotSpeed * deltaTime));
    }

    void CheckInterest(CameraComponent c)
    {
        if (!c.target.IsAlive()) return;
        var found = gameEvent.GetNearestInterestPos?.Invoke(c.target.position, c.interestPosMinRadius);
        if (found is not null) c.currentInterestPos = found;
        else if (c.currentInterestPos is { } current &&
                 (current.owner is not { } o || !o.gameObject.activeInHierarchy ||
                  Vector3.Distance(current.Pos, c.target.position) > c.interestPosMaxRadius))
            c.currentInterestPos = null;
        if (c.currentInterestPos is not null) PullCamera(c.interestPosPullDistance);
        else ResetPullCamera();
    }

    // The ease starts from where the camera is in each step, so the glide speeds up toward its end.
    static void Glide(CameraComponent c, Transform self, float deltaTime)
    {
        c.transitionTime += deltaTime;
        float u = c.currentTransitionDuration > 0f ? Maths.Clamp01(c.transitionTime / c.currentTransitionDuration) : 1f;
        float ease = u * u * (3f - 2f * u);
        var from = self.position;
        var to = c.target!.position + c.currentPosOffset;
        self.position = from + (to - from) * ease;
        if (c.transitionTime > c.currentTransitionDuration) c.isChangingTarget = false;
    }

    /// <summary>Glides to a new target; a negative duration means the default one.</summary>
    public void ChangeTarget(Transform target, float duration)
    {
        if (component is not { } c) return;
        c.target = target;
        c.currentTransitionDuration = duration < 0f ? c.defaultTransitionDuration : duration;
        c.isChangingTarget = true;
        c.transitionTime = 0f;
    }

    public void ChangeTargetToPlayer()
    {
        if (gameEvent.GetPlayer?.Invoke() is { owner: { } hero }) ChangeTarget(hero.transform, -1f);
    }

    /// <summary>Pulls the camera back along its forward axis; 0 or less resets the pull.</summary>
    public void PullCamera(float distance)
    {
        if (component is not { } c) return;
        if (distance <= 0f)
        {
            ResetPullCamera();
            return;
        }
        var forward = c.owner?.transform.forward ?? Vector3.UnitZ;
        c.currentFinalPosOffset = c.posOffset - forward * distance + c.pullPosOffsetExtra;
        c.currentFinalRotOffset = Rotations.Euler(c.pullRotOffset);
    }

    public void ResetPullCamera()
    {
        if (component is not { } c) return;
        c.currentFinalPosOffset = c.posOffset;
        c.currentFinalRotOffset = Rotations.Euler(c.rotOffset);
    }

    /// <summary>Each key replaces its earlier value; the lens gets the initial field of view plus the sum.</summary>
    public void SetCameraFOVIncrement(string key, float value)
    {
        if (component is not { } c) return;
        c.FOVIncrements[key] = value;
        float fov = c.initialFOV;
        foreach (var v in c.FOVIncrements.Values) fov += v;
        c.currentFOV = fov;
        if (c.camera.IsAlive()) c.camera.fieldOfView = fov;
    }
}
