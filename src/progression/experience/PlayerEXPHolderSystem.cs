using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// The hero's experience and level: gains from defeated creatures, one level-up at most per gain with the rest
/// carried over, the bar's updates and the saved <c>playerEXP</c> record. Nothing resets it between groups.
/// </summary>
public class PlayerEXPHolderSystem : AGameSystem
{
    public GameData.PlayerEXPData saveData = new(0, 0);

    public PlayerEXPHolderComponent? playerEXPHolder;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnIncreasePlayerEXP += IncreasePlayerEXP;
        gameEvent.GetPlayerLevel = GetPlayerLevel;
    }

    public override void Load(GameData gameData) => saveData = gameData.saveData.playerEXP;

    public override void Save(GameData gameData)
    {
        if (TryGetPlayerEXPHolderComponent(out var holder)) SaveFromComponent(holder, saveData);
    }

    /// <summary>Shows the restored level at once.</summary>
    public override void StartGame()
    {
        if (TryGetPlayerEXPHolderComponent(out var holder)) UpdateUI(holder, PlayerEXPUISystem.Animation.None, 0, Vector3.Zero);
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PlayerEXPHolderComponent? holder)) return;
        holder.ResetRuntimeData();
        LoadToComponent(holder, saveData);
    }

    public static void LoadToComponent(PlayerEXPHolderComponent holder, GameData.PlayerEXPData saved)
    {
        holder.currentLevel = saved.level;
        holder.currentEXP = saved.exp;
    }

    public static void SaveFromComponent(PlayerEXPHolderComponent holder, GameData.PlayerEXPData saved) =>
        saved.Set(holder.currentLevel, holder.currentEXP);

    public bool TryGetPlayerEXPHolderComponent(out PlayerEXPHolderComponent holder)
    {
        if (playerEXPHolder is null)
        {
            var player = gameEvent.GetPlayer?.Invoke();
            if (player?.owner is not null) playerEXPHolder = player.owner.GetComponent<PlayerEXPHolderComponent>();
        }
        holder = playerEXPHolder!;
        return playerEXPHolder is not null;
    }

    public void IncreasePlayerEXP(int exp, Vector3 worldPos)
    {
        if (TryGetPlayerEXPHolderComponent(out var holder)) Increase(holder, exp, worldPos);
    }

    /// <summary>A gain of zero or less changes nothing: it could only lower the experience or replay the bar.</summary>
    public void Increase(PlayerEXPHolderComponent holder, int exp, Vector3 worldPos)
    {
        if (exp <= 0) return;
        holder.currentEXP += exp;
        int balls = GetEXPBallCount(exp);
        if (holder.currentEXP < holder.CurrentMaxEXP) UpdateUI(holder, PlayerEXPUISystem.Animation.Beat, balls, worldPos);
        else LevelUp(holder, holder.currentEXP - holder.CurrentMaxEXP, balls, worldPos);
    }

    public static int GetEXPBallCount(int exp) => exp / PlayerEXPHolderComponent.EXP_BALL_COUNT_PER_EXP;

    /// <summary>One level at most per call: what is left that still reaches the new maximum waits for the
    /// next gain.</summary>
    public void LevelUp(PlayerEXPHolderComponent holder, int expLeft, int balls, Vector3 worldPos)
    {
        holder.currentLevel += 1;
        holder.currentEXP = expLeft;
        UpdateUI(holder, PlayerEXPUISystem.Animation.LevelUp, balls, worldPos);
        gameEvent.OnPlayerSkinUITryShowRedBadge?.Invoke(holder.currentLevel);
    }

    public void UpdateUI(PlayerEXPHolderComponent holder, PlayerEXPUISystem.Animation animation, int balls, Vector3 worldPos) =>
        gameEvent.OnUpdatePlayerEXPUI?.Invoke(new PlayerEXPUISystem.PlayerEXPUIData(holder.currentLevel,
            holder.currentEXP / (float)holder.CurrentMaxEXP, animation, balls, worldPos));

    public int GetPlayerLevel()
    {
        var player = gameEvent.GetPlayer?.Invoke();
        return player?.owner is not null && player.owner.TryGetComponent(out PlayerEXPHolderComponent? holder) ? holder.currentLevel : 0;
    }
}
