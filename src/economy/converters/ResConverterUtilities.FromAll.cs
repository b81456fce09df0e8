using Orvane.Framework;

namespace Orvane.Economy;

public static partial class ResConverterUtilities
{
    /// <summary>
    /// Every entry at once: a batch is the whole input list, its units are consumed evenly over one conversion
    /// time, and production runs one conversion per conversion time while units wait.
    /// </summary>
    public class FromProccessor_All : FromProcessor
    {
        /// <summary>The input list as values, in list order.</summary>
        public List<ResCount> resCounts;

        /// <summary>Units in one batch.</summary>
        public int sumCount;

        /// <summary>Paid units not yet consumed.</summary>
        public int unconvertedCount;

        public FromProccessor_All(List<ResRuntime> fromItems, float produceDuration) : base(fromItems, produceDuration)
        {
            resCounts = ResCountUtility.GetResCountList(fromItems);
            foreach (var entry in resCounts) sumCount = ResCountUtility.AddSaturated(sumCount, entry.count);
            ConsumeCooldown = ConsumeDuration = produceDuration / sumCount;
            ProduceCooldown = produceDuration;
        }

        public override bool CanCollectorPay(ResCollectorComponent collector, GameEvent gameEvent, out List<ResCount>? resCountsToPay)
        {
            bool can = gameEvent.DoesCollectorHaveItems?.Invoke(collector, resCounts) ?? false;
            resCountsToPay = can ? resCounts : null;
            return can;
        }

        public override void IncreaseUnconvertedCount() => unconvertedCount = ResCountUtility.AddSaturated(unconvertedCount, sumCount);

        /// <summary>Both countdowns hold while nothing waits. Each is re-armed to its full interval without the
        /// overshoot; production runs in the same frame that consumed the last unit.</summary>
        public override void DecreaseCooldown(float deltaTime, float newConvertDuration, Action doneConverting)
        {
            if (unconvertedCount <= 0) return;
            ConsumeCooldown -= deltaTime;
            if (ConsumeCooldown < 0f)
            {
                unconvertedCount -= 1;
                ConsumeCooldown = ConsumeDuration = newConvertDuration / sumCount;
            }
            ProduceCooldown -= deltaTime;
            if (ProduceCooldown < 0f)
            {
                ProduceCooldown = newConvertDuration;
                doneConverting?.Invoke();
            }
        }

        public override int GetUnconvertedCount() => unconvertedCount;

        public override List<ResCount> GetLastConvertedItems() => resCounts;

        /// <summary>A negative saved count is taken as 0.</summary>
        public override void Load(GameData.ResConverterData data)
        {
            base.Load(data);
            unconvertedCount = Math.Max(0, data.currentUnconvertedCount);
        }
    }
}
