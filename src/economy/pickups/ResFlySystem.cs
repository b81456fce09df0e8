using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// Flying resource icons, in the physics step: each waits a little, takes the next point of a circle around
/// where it was spawned, flies to the count bar (or the quest panel), credits its amounts and is released.
/// </summary>
public class ResFlySystem : AGameSystem, IFixedUpdateSystem
{
    /// <summary>The start point used last, shared by every icon of this scene load.</summary>
    public int currentPosIndex;

    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    static void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResFlyComponent? icon)) return;
        icon.ResetRuntimeData();
        // Invisible while it waits.
        if (icon.model.IsAlive()) icon.model.localScale = Vector3.Zero;
    }

    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<ResFlyComponentGroup, float>? _step;

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_step ??= Step, deltaTime);

    void Step(ResFlyComponentGroup group, float deltaTime)
    {
        var icon = group.data1;
        if (IsDelaying(icon, deltaTime)) return;
        Animate(icon, deltaTime);
    }

    /// <summary>
    /// Counts the wait down; true while it lasts. The flight is prepared once, in the step the wait ends,
    /// also when the wait was drawn as exactly 0.
    /// </summary>
    bool IsDelaying(ResFlyComponent icon, float deltaTime)
    {
        if (icon.isFlightPrepared) return false;
        if (icon.initialDelay > 0f)
        {
            icon.initialDelay -= deltaTime;
            if (icon.initialDelay > 0f) return true;
        }
        PrepareFlight(icon);
        return false;
    }

    void PrepareFlight(ResFlyComponent icon)
    {
        icon.currentFlyDuration = icon.flyDuration + icon.flyDurationRandomRange * currentPosIndex / ResFlyComponent.POS_COUNT_PER_CIRCLE;
        currentPosIndex = (currentPosIndex + 1) % ResFlyComponent.POS_COUNT_PER_CIRCLE;
        icon.flyStartPos = GetRandomStartPos(icon.owner!.transform.position, currentPosIndex);
        if (icon.model.IsAlive()) icon.model.localScale = icon.initialScale;
        icon.isFlightPrepared = true;
    }

    /// <summary>A point on the vertical circle of radius 1 around the position, index 0 straight up and the
    /// following ones clockwise.</summary>
    public static Vector3 GetRandomStartPos(Vector3 position, int posIndex)
    {
        float angle = MathF.PI / 2f - posIndex * 2f * MathF.PI / ResFlyComponent.POS_COUNT_PER_CIRCLE;
        return position + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ResFlyComponent.START_POS_RADIUS;
    }

    void Animate(ResFlyComponent icon, float deltaTime)
    {
        icon.flyTime += deltaTime;
        float t = icon.currentFlyDuration > 0f ? icon.flyTime / icon.currentFlyDuration : 1f;

        var target = GetEndPos(icon);
        float p = Math.Clamp(icon.flyCurve.Evaluate(t), 0f, 1f);
        icon.owner!.transform.position = icon.flyStartPos + (target - icon.flyStartPos) * p;

        float s = Math.Clamp(icon.scaleCurve.Evaluate(t), 0f, 1f);
        if (icon.model.IsAlive()) icon.model.localScale = icon.initialScale + (icon.finalScale - icon.initialScale) * s;

        if (icon.flyTime <= icon.currentFlyDuration) return;
        gameEvent.OnPlaySFXGet?.Invoke();
        IncreaseResCount(icon);
        DestroySelf(icon);
    }

    /// <summary>Read every step, since the counter's world point follows the camera.</summary>
    public Vector3 GetEndPos(ResFlyComponent icon)
    {
        switch (icon.flyTargetPriority)
        {
            case ResFlyComponent.FlyTarget.ResCountUI:
                return CountBarTarget(icon);
            case ResFlyComponent.FlyTarget.QuestUI:
                if (IsResultsHidden() && gameEvent.GetQuestUIFlyingIconTargetWorldPos is { } quest) return quest();
                return CountBarTarget(icon);
            default:
                return icon.flyStartPos;
        }
    }

    Vector3 CountBarTarget(ResFlyComponent icon) =>
        gameEvent.GetResCountFlyingIconTargetWorldPos is { } bar ? bar() : icon.flyStartPos;

    bool IsResultsHidden() => gameEvent.HasResultsShown is { } shown && !shown();

    public void IncreaseResCount(ResFlyComponent icon)
    {
        switch (icon.increaseTargetPriority)
        {
            case ResFlyComponent.IncreaseTarget.PlayerResCollector:
                IncreaseToPlayerResCollector(icon);
                break;
            case ResFlyComponent.IncreaseTarget.ResultsUI:
                if (IsResultsHidden()) IncreaseToResultsUI(icon);
                else IncreaseToPlayerResCollector(icon);
                break;
        }
    }

    void IncreaseToPlayerResCollector(ResFlyComponent icon)
    {
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is null || !player.owner.TryGetComponent(out ResCollectorComponent? collector)) return;
        foreach (var entry in icon.resCounts)
            if (entry.item is not null)
                gameEvent.OnIncreaseCollectorItemWithPos?.Invoke(collector, entry.item, entry.count, icon.flyStartPos);
    }

    void IncreaseToResultsUI(ResFlyComponent icon)
    {
        foreach (var entry in icon.resCounts)
        {
            gameEvent.OnIncreaseResToResultsUI?.Invoke(entry);
            if (entry.item is not null) gameEvent.OnQuest_ResItemIncreased?.Invoke(entry.item, entry.count);
        }
    }

    void DestroySelf(ResFlyComponent icon)
    {
        var entity = icon.owner!;
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }
}
