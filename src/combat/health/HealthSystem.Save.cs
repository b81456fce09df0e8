using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;

namespace Orvane.Combat;

// The saved healths of the current map group.
public partial class HealthSystem
{
    /// <summary>Binds <see cref="saveDatas"/> to the current map group's list (the record is made when missing).</summary>
    public override void Load(GameData gameData)
    {
        if (gameData is null) return;
        saveDatas = gameData.saveData.GetCurrentMapGroupData().healths;
    }

    /// <summary>Writes every filed health by the saving rule; released healths were written when they died.</summary>
    public override void Save(GameData gameData)
    {
        if (saveDatas is null) return;
        entityManager.Foreach<HealthComponentGroup>(group => WriteToSave(group.data1));
    }

    /// <summary>
    /// One saveable health into the list: a dead one as 0 whatever killed it, a damaged one with its hit
    /// points; at full health its entry goes, so a health that healed or regenerated does not come back
    /// damaged or dead. The first entry with the same id is the one used.
    /// </summary>
    public void WriteToSave(HealthComponent health)
    {
        if (saveDatas is null || health is null || !health.isSaveable) return;
        int index = saveDatas.FindIndex(d => d is not null && string.Equals(d.id, health.id, StringComparison.Ordinal));
        if (!health.isDead && health.currentHealth >= health.CurrentMaxHealth)
        {
            if (index >= 0) saveDatas.RemoveAt(index);
            return;
        }
        int value = health.isDead ? 0 : health.currentHealth;
        if (index >= 0) saveDatas[index].currentHealth = value;
        else saveDatas.Add(new GameData.HealthData(health.id, value));
    }

    /// <summary>A saveable health takes its saved hit points, held to its maximum (a save never heals past
    /// it); 0 or less means it died silently.</summary>
    public void LoadToComponent(HealthComponent health, List<GameData.HealthData> datas)
    {
        if (!health.isSaveable || datas is null) return;
        var data = datas.Find(d => d is not null && string.Equals(d.id, health.id, StringComparison.Ordinal));
        if (data is null) return;
        health.currentHealth = Math.Min(data.currentHealth, health.CurrentMaxHealth);
        if (health.currentHealth <= 0) DieSilently(health);
        else if (health.isInitiallyShowHealthBar) ShowOrUpdateBar(health);
    }

    /// <summary>
    /// The death of a health loaded dead: no effect, sound, reaction, analytics, experience, quest credit or
    /// save write. A kept body starts its source's regeneration and loses its screen-edge icon.
    /// </summary>
    void DieSilently(HealthComponent health)
    {
        health.isDead = true;
        RemoveBarSilently(health);
        var owner = health.owner;
        if (health.removeEntityWhenDied)
        {
            if (owner is not null) gameEvent.OnRemovedEntity?.Invoke(owner);
            return;
        }
        SetAlive(health, false);
        SetCollidersEnabled(health, false);
        if (owner is null) return;
        if (owner.TryGetComponent(out ResObjComponent? resObj)) gameEvent.OnStartCooldownResObjRegeneration?.Invoke(resObj);
        if (owner.TryGetComponent(out LocationComponent? location)) gameEvent.OnDestroyLocationIcon?.Invoke(location);
    }
}
