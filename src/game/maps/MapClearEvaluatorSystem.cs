using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Rates a cleared map group by how often it was cleared before: one star for the first clear,
/// two for the second, three from the third on.</summary>
public class MapClearEvaluatorSystem : AGameSystem
{
    /// <summary>The first rating component announced in this load.</summary>
    public MapClearEvaluatorComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.GetMapClearCompletionRate = GetMapClearCompletionRate;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out MapClearEvaluatorComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
    }

    /// <summary>The rating of a clear happening now. The saved clear count does not count it yet. Before a
    /// rating component is announced the rewards are an empty list.</summary>
    public CompletionData GetMapClearCompletionRate()
    {
        var rewards = component?.defaultRewards ?? new List<ResCount>();
        if (gameEvent.GetCurrentMapClearCount is null) return new CompletionData(1f, MapClearEvaluatorComponent.CLEAR_COUNT_FOR_3_STARS, rewards);
        int clear = gameEvent.GetCurrentMapClearCount() + 1;
        int stars = Math.Min(clear, MapClearEvaluatorComponent.CLEAR_COUNT_FOR_3_STARS);
        float rate = Maths.Clamp01((float)clear / MapClearEvaluatorComponent.CLEAR_COUNT_FOR_3_STARS);
        return new CompletionData(rate, stars, rewards);
    }

    /// <summary>The rating of a cleared map group: completion rate, stars and rewards.</summary>
    public class CompletionData
    {
        public CompletionData(float completionRate, int starCount, List<ResCount> rewards)
        {
            CompletionRate = completionRate;
            StarCount = starCount;
            Rewards = rewards;
        }

        /// <summary>0 to 1.</summary>
        public float CompletionRate { get; }

        public int StarCount { get; }

        /// <summary>The rating component's own list, not a copy.</summary>
        public List<ResCount> Rewards { get; }
    }
}
