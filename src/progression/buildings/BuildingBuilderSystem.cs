using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// Raises buildings stage by stage with what was paid, animates each new stage, restores saved progress when a
/// building is announced and turns completion into the building quest notice.
/// </summary>
public class BuildingBuilderSystem : AGameSystem
{
    /// <summary>The current map group's own <c>buildingBuilders</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.BuildingBuilderData> saveDatas = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnBuildBuildingCompletely += BuildCompletely;
        gameEvent.OnBuildBuildingPartly += BuildPartly;
        gameEvent.OnUnbuildBuilding += Unbuild;
    }

    public override void Load(GameData gameData) => saveDatas = gameData.saveData.GetCurrentMapGroupData().buildingBuilders;

    public override void Save(GameData gameData) =>
        entityManager.Foreach<BuildingBuilderComponentGroup>(group => SaveFromComponent(saveDatas, group.data1));

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out BuildingBuilderComponent? builder)) return;
        builder.ResetRuntimeData();
        Setup(builder);
        Unbuild(builder);
        LoadToComponent(builder, saveDatas);
    }

    void Setup(BuildingBuilderComponent builder)
    {
        if (builder.owner is not null && builder.owner.TryGetComponent(out BuildingComponent? building))
            builder.OnBuilt += () => gameEvent.OnQuest_BuildingBuilt?.Invoke(building.buildingTag!);
    }

    /// <summary>
    /// A building saved as built comes back built without telling the quests again: its completion was
    /// counted when it happened and the quests' own counts are saved, so a second notice at every load would
    /// count it once more per reload.
    /// </summary>
    public static void LoadToComponent(BuildingBuilderComponent builder, List<GameData.BuildingBuilderData> saved)
    {
        GameData.BuildingBuilderData? record = null;
        if (builder.isSaveable && !string.IsNullOrEmpty(builder.id))
            record = saved.Find(r => r is not null && string.Equals(r.id, builder.id, StringComparison.Ordinal));
        if (record is not null && record.ratio >= 1f) BuildCompletelyInstantly(builder, raiseBuilt: false);
        else BuildPartlyInstantly(builder, record?.ratio ?? 0f);
    }

    /// <summary>The saved value is the threshold of the stage above the one shown, the smallest ratio for
    /// which the restore picks the shown stage again; built saves 1.</summary>
    public static void SaveFromComponent(List<GameData.BuildingBuilderData> saved, BuildingBuilderComponent builder)
    {
        if (!builder.isSaveable || string.IsNullOrEmpty(builder.id)) return;
        float value = builder.isBuilt ? 1f : builder.NextBuildPart?.buildRatioAbove ?? 0f;
        var record = saved.Find(r => r is not null && string.Equals(r.id, builder.id, StringComparison.Ordinal));
        if (record is not null) record.ratio = value;
        else saved.Add(new GameData.BuildingBuilderData(builder.id, value));
    }

    /// <summary>The first stage, in list order, whose threshold is strictly below the ratio.</summary>
    public static BuildingBuilderComponent.BuildingPart? GetPartForRatio(BuildingBuilderComponent builder, float ratio) =>
        builder.buildingParts.Find(p => p is not null && p.buildRatioAbove < ratio);

    public void BuildPartly(BuildingBuilderComponent builder, float ratio)
    {
        var part = GetPartForRatio(builder, ratio);
        if (part is null || ReferenceEquals(part, builder.lastBuiltPart)) return;
        ShowOnly(builder, part);

        if (builder.handleAnimationEvent is not null) gameEvent.OnRemoveInvoke?.Invoke(builder.handleAnimationEvent);
        var model = part.model;
        float elapsed = 0f;
        float duration = builder.showDuration;
        EventInvokerSystem.UpdateEvent? grow = null;
        grow = new EventInvokerSystem.UpdateEvent(
            dt =>
            {
                elapsed += dt;
                SetScale(model, builder.showScaleCurve.Evaluate(duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f));
            },
            () => elapsed < duration,
            () =>
            {
                SetScale(model, builder.showScaleCurve.Evaluate(1f));
                if (ReferenceEquals(builder.handleAnimationEvent, grow)) builder.handleAnimationEvent = null;
            });
        builder.handleAnimationEvent = grow;
        gameEvent.OnUpdateInvoke?.Invoke(grow);

        builder.lastBuiltPart = part;
        if (model.IsAlive()) SpawnBuildVFX(builder, model.transform.position, part.vfxScale);
    }

    static void SetScale(SceneObject? model, float scale)
    {
        if (model.IsAlive()) model.transform.localScale = new Vector3(scale);
    }

    static void ShowOnly(BuildingBuilderComponent builder, BuildingBuilderComponent.BuildingPart shown)
    {
        foreach (var part in builder.buildingParts)
            if (part?.model.IsAlive() == true) part.model.SetActive(ReferenceEquals(part, shown));
    }

    /// <summary>No effect template, or a pool that yields none, spawns nothing.</summary>
    public void SpawnBuildVFX(BuildingBuilderComponent builder, Vector3 position, float scale)
    {
        if (!builder.buildVFXPrefab.IsAlive() || gameEvent.OnSpawnEntityFromPool is null) return;
        var effect = gameEvent.OnSpawnEntityFromPool(builder.buildVFXPrefab);
        if (effect is null) return;
        effect.transform.position = position;
        effect.transform.localScale = new Vector3(scale);
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }

    /// <summary>Nothing tests whether the building was built already: a second call raises the notice again.</summary>
    public void BuildCompletely(BuildingBuilderComponent builder)
    {
        builder.isBuilt = true;
        BuildPartly(builder, 1f);
        SwapObjects(builder, built: true);
        builder.OnBuilt?.Invoke();
    }

    public static void Unbuild(BuildingBuilderComponent builder)
    {
        builder.isBuilt = false;
        foreach (var part in builder.buildingParts)
            if (part?.model.IsAlive() == true) part.model.SetActive(false);
        SwapObjects(builder, built: false);
        builder.lastBuiltPart = null;
    }

    /// <summary>Shows the stage for the ratio, or the base stage when none qualifies; a builder without
    /// stages shows nothing.</summary>
    public static void BuildPartlyInstantly(BuildingBuilderComponent builder, float ratio)
    {
        if (builder.buildingParts.Count == 0) return;
        var part = GetPartForRatio(builder, ratio) ?? builder.buildingParts[^1];
        if (part is null) return;
        ShowOnly(builder, part);
        builder.lastBuiltPart = part;
    }

    public static void BuildCompletelyInstantly(BuildingBuilderComponent builder, bool raiseBuilt = true)
    {
        builder.isBuilt = true;
        BuildPartlyInstantly(builder, 1f);
        SwapObjects(builder, built: true);
        if (raiseBuilt) builder.OnBuilt?.Invoke();
    }

    static void SwapObjects(BuildingBuilderComponent builder, bool built)
    {
        if (built)
        {
            foreach (var o in builder.objectsWhenNotBuilt) if (o.IsAlive()) o.SetActive(false);
            foreach (var o in builder.objectsWhenBuilt) if (o.IsAlive()) o.SetActive(true);
        }
        else
        {
            foreach (var o in builder.objectsWhenNotBuilt) if (o.IsAlive()) o.SetActive(true);
            foreach (var o in builder.objectsWhenBuilt) if (o.IsAlive()) o.SetActive(false);
        }
    }
}
