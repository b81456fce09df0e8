using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>
/// The map group is cleared: rate the clear, store its stars, show the next-map screen, hand out the
/// rewards (at once, or through the reward panel) and make every remaining enemy die. Acts once per load.
/// </summary>
public class GEInvoker_ShowNextMapUI : Behaviour
{
    /// <summary>Seconds from the screen showing to the reward panel (or to the automatic Next press).</summary>
    public const float INVOKE_DELAY = 2.75f;

    /// <summary>The title of the reward panel.</summary>
    public const string REWARD_TITLE = "YOU GET";

    public ShowMode showMode = ShowMode.Default;

    [NonSerialized]
    public bool isInvoked;

    public void InvokeGE()
    {
        if (isInvoked) return;
        var gameManager = GEInvokerUtility.FindGameManager();
        var hub = GEInvokerUtility.HubOf(gameManager);
        if (hub is null) return;
        isInvoked = true;

        var rating = hub.GetMapClearCompletionRate?.Invoke() ?? new MapClearEvaluatorSystem.CompletionData(0.33f, 1, new List<ResCount>());
        var rewards = rating.Rewards ?? new List<ResCount>();
        hub.OnSetCurrentMapStarCount?.Invoke(rating.StarCount);
        hub.OnShowNextMapUI?.Invoke(new NextMapUISystem.ShowParameters(rating.CompletionRate, true));
        if (showMode == ShowMode.AutoNextMap)
        {
            GiveRewards(hub, rewards);
            CoroutineUtility.StartDelay(this, INVOKE_DELAY, () => hub.OnForceClickNextMapButton?.Invoke());
        }
        else CoroutineUtility.StartDelay(this, INVOKE_DELAY, () => ShowRewardPanel(hub, rewards));
        KillRemainingEnemies(gameManager!.masterSystem!.entityManager, hub);
    }

    static void GiveRewards(GameEvent hub, List<ResCount> rewards)
    {
        var player = hub.GetPlayer?.Invoke();
        if (player?.owner is null || !player.owner.TryGetComponent(out ResCollectorComponent? collector)) return;
        hub.OnIncreaseCollectorItems?.Invoke(collector, rewards);
    }

    /// <summary>The panel shows the first reward; its button gives them all, then presses Next.</summary>
    static void ShowRewardPanel(GameEvent hub, List<ResCount> rewards)
    {
        if (rewards.Count == 0) return;
        var first = rewards[0];
        hub.OnShowYouGetUI?.Invoke(new YouGetUISystem.ShowParameters(REWARD_TITLE, first.item?.icon, first.count, () =>
        {
            GiveRewards(hub, rewards);
            hub.OnForceClickNextMapButton?.Invoke();
        }));
    }

    /// <summary>Only characters whose own class is exactly the enemy class.</summary>
    static void KillRemainingEnemies(EntityManager entities, GameEvent hub)
    {
        var doomed = new List<HealthComponent>();
        entities.Foreach<HealthComponentGroup>(g =>
        {
            var health = g.data1;
            if (health.isDead) return;
            if (g.entity.TryGetComponent(out CharacterComponent? character) && character.selfTargetType == TargetType.Enemy) doomed.Add(health);
        });
        foreach (var health in doomed) hub.OnForceDie?.Invoke(health);
    }

    /// <summary>How the clear moves on.</summary>
    public enum ShowMode
    {
        /// <summary>Rewards through the reward panel; nothing moves on until it is taken or a button pressed.</summary>
        Default = 0,
        /// <summary>Rewards at once, the next map group by itself.</summary>
        AutoNextMap = 1,
    }
}
