using Orvane.Framework;
using Orvane.Hero;
using Quillon.OrvaneUti;

namespace Orvane.Progression;

/// <summary>
/// Restores a character's upgrade levels from the saved game when it is announced and applies every upgrade,
/// answers the holder's own effects (uniform size, level-up effect), re-places level models after a skin
/// change, empties the holder after a won map group and writes the hero's levels at every save.
/// </summary>
public class UpgradeHolderSystem : AGameSystem
{
    /// <summary>The saved game's own <c>upgrades</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.UpgradeData> saveDatas = new();

    bool _applyHooked;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnReapplyUpgradeModels += ApplyUpgradeModels;
        gameEvent.OnReapplyUpgradeModel += ApplyUpgradeModel;
        gameEvent.GetUpgradeRuntime = GetUpgradeRuntime;
        gameEvent.OnSetUpgradedScale += SetUpgradedScales;
        gameEvent.OnSpawnUpgradeHolderVFX += holder => SpawnVFX(holder, DefaultVFXPosition(holder));
        gameEvent.OnResetUpgradeRuntime += ResetUpgradeRuntime;
    }

    /// <summary>
    /// Keeps the saved list, and hooks the application of a holder's upgrades behind every other handler of
    /// the announcement. The melee system is registered after this one and resets its component when the hero
    /// is announced, which would empty the melee increments applied from here; every system has subscribed
    /// by the time the systems load, so a handler added now runs after all of their set-ups.
    /// </summary>
    public override void Load(GameData gameData)
    {
        saveDatas = gameData.saveData.upgrades;
        if (_applyHooked) return;
        _applyHooked = true;
        gameEvent.OnSpawnedEntity += ApplyAfterAnnouncement;
    }

    public override void Save(GameData gameData)
    {
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is null || !player.owner.TryGetComponent(out UpgradeHolderComponent? holder)) return;
        SaveFromComponent(saveDatas, holder);
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out UpgradeHolderComponent? holder)) return;
        holder.ResetRuntimeData();
        LoadToComponent(holder, saveDatas);
        // Without a loaded save nothing hooks the late pass, so the upgrades are applied here.
        if (!_applyHooked) ApplyUpgrades(holder);
    }

    void ApplyAfterAnnouncement(Entity entity)
    {
        if (entity.TryGetComponent(out UpgradeHolderComponent? holder)) ApplyUpgrades(holder);
    }

    /// <summary>
    /// Each saved record sets the first runtime of its id (a later record of the same id wins). A level below
    /// 0 becomes 0 and a sub-level is kept within the upgrade's purchases per level; a level above the last
    /// is kept, so the next save writes it back and the screen shows the upgrade at its maximum.
    /// </summary>
    public static void LoadToComponent(UpgradeHolderComponent holder, List<GameData.UpgradeData> saved)
    {
        foreach (var record in saved)
        {
            if (record is null) continue;
            var runtime = holder.upgrades.Find(r => r?.upgrade is not null && r.upgrade.id == record.id);
            if (runtime is null) continue;
            runtime.SetLevel(Math.Max(0, record.level));
            int subLevelMax = Math.Max(0, runtime.upgrade!.subLevelCount - 1);
            runtime.SetSubLevel(Math.Clamp(record.subLevel, 0, subLevelMax));
        }
    }

    public static void SaveFromComponent(List<GameData.UpgradeData> saved, UpgradeHolderComponent holder)
    {
        saved.Clear();
        foreach (var runtime in holder.upgrades)
        {
            if (runtime?.upgrade is null) continue;
            saved.Add(new GameData.UpgradeData(runtime.upgrade.id, runtime.level, runtime.subLevel));
        }
    }

    /// <summary>Every upgrade's module and models, in list order; base levels send their figures too.</summary>
    public void ApplyUpgrades(UpgradeHolderComponent holder)
    {
        foreach (var runtime in holder.upgrades.ToArray())
        {
            if (runtime?.upgrade is null) continue;
            runtime.upgrade.ApplyUpgradeModule(holder, runtime.level, gameEvent);
            ApplyUpgradeModel(holder, runtime);
        }
    }

    public void ApplyUpgradeModels(UpgradeHolderComponent holder)
    {
        foreach (var runtime in holder.upgrades.ToArray())
            if (runtime is not null) ApplyUpgradeModel(holder, runtime);
    }

    /// <summary>The level's models replace what an earlier level put into the same slots; slots the level
    /// does not name keep theirs.</summary>
    public void ApplyUpgradeModel(UpgradeHolderComponent holder, UpgradeHolderComponent.UpgradeRuntime runtime)
    {
        var upgrade = runtime.upgrade;
        if (upgrade is null) return;
        var levels = upgrade.Levels;
        if (levels.Count == 0) return;
        var level = levels[upgrade.ClampLevel(runtime.level)];
        foreach (var data in level.upgradeModels)
        {
            if (data is null) continue;
            var slot = holder.upgradeModels.Find(m => m?.parent.IsAlive() == true && m.parent.sceneObject.name == data.parentName);
            if (slot is null) continue;
            var parent = slot.parent!;
            ComponentUtility.DestroyChildren(parent);
            if (!data.model.IsAlive()) continue;
            var copy = EngineObject.Instantiate(data.model.sceneObject, parent);
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localRotation = Quaternion.Identity;
            copy.SetActive(true);
            SpawnVFX(holder, parent.position + holder.vfxPosOffset);
        }
    }

    public static UpgradeHolderComponent.UpgradeRuntime? GetUpgradeRuntime(UpgradeHolderComponent holder, Upgrade upgrade) =>
        holder.upgrades.Find(r => r is not null && ReferenceEquals(r.upgrade, upgrade));

    public static void SetUpgradedScales(UpgradeHolderComponent holder, string key, float value)
    {
        holder.upgradedScales ??= new();
        holder.upgradedScales[key] = value;
        float scale = holder.intialScale;
        foreach (var v in holder.upgradedScales.Values) scale += v;
        holder.currentScale = scale;
        if (holder.owner is not null) holder.owner.transform.localScale = new Vector3(scale);
    }

    public static void ResetUpgradeRuntime(UpgradeHolderComponent holder) => holder.upgrades.Clear();

    static Vector3 DefaultVFXPosition(UpgradeHolderComponent holder)
    {
        var at = holder.defaultVFXPos.IsAlive() ? holder.defaultVFXPos : holder.owner?.transform;
        return (at?.position ?? Vector3.Zero) + holder.vfxPosOffset;
    }

    void SpawnVFX(UpgradeHolderComponent holder, Vector3 position)
    {
        if (!holder.vfxPrefab.IsAlive() || gameEvent.OnSpawnEntityFromPool is null) return;
        var effect = gameEvent.OnSpawnEntityFromPool(holder.vfxPrefab);
        if (effect is null) return;
        effect.transform.SetPositionAndRotation(position, Quaternion.Identity);
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }
}
