using Orvane.Framework;

namespace Orvane.Economy;

public static partial class ResConverterUtilities
{
    /// <summary>
    /// The first affordable entry: each payment queues one entry as a batch; the front batch gives its units
    /// one by one and leaves the queue on the next conversion, taking whatever it still held with it, so the
    /// waiting count is always what the queued batches hold.
    /// </summary>
    public class FromProccessor_Any : FromProcessor
    {
        /// <summary>One queued batch.</summary>
        public class UnconvertedItem
        {
            public ResCount ResCount { get; }

            /// <summary>Starts at the entry's count and drops by one per consumed unit.</summary>
            public int UnconvertedCount { get; set; }

            public UnconvertedItem(ResCount resCount)
            {
                ResCount = resCount;
                UnconvertedCount = resCount.count;
            }
        }

        /// <summary>The input entries, identical (kind, count) pairs once, in order of first appearance.</summary>
        public List<ResCount> resCounts;

        public Queue<UnconvertedItem> unconvertedItems = new();

        /// <summary>The entry chosen by the last successful <see cref="CanCollectorPay"/>.</summary>
        public ResCount resCountToPay;

        public int cachedUnconvertedCountSum;

        public UnconvertedItem? lastConvertedItem;

        /// <summary>The countdowns start full, as in mode All, with the first entry as the batch to expect: a
        /// first batch into a fresh converter takes a whole conversion time instead of one frame.</summary>
        public FromProccessor_Any(List<ResRuntime> fromItems, float produceDuration) : base(fromItems, produceDuration)
        {
            resCounts = new List<ResCount>();
            foreach (var entry in ResCountUtility.GetResCountList(fromItems))
                if (!resCounts.Exists(c => ReferenceEquals(c.item, entry.item) && c.count == entry.count)) resCounts.Add(entry);
            int firstCount = resCounts.Count > 0 && resCounts[0].count > 0 ? resCounts[0].count : 1;
            ConsumeCooldown = ConsumeDuration = produceDuration / firstCount;
            ProduceCooldown = produceDuration;
        }

        public override bool CanCollectorPay(ResCollectorComponent collector, GameEvent gameEvent, out List<ResCount>? resCountsToPay)
        {
            resCountsToPay = null;
            if (gameEvent.DoesCollectorHaveItem is not { } has) return false;
            foreach (var entry in resCounts)
            {
                if (!has(collector, entry)) continue;
                resCountToPay = entry;
                resCountsToPay = new List<ResCount> { entry };
                return true;
            }
            return false;
        }

        public override void IncreaseUnconvertedCount() => IncreaseUnconvertedCount(resCountToPay);

        public void IncreaseUnconvertedCount(ResCount resCount)
        {
            unconvertedItems.Enqueue(new UnconvertedItem(resCount));
            cachedUnconvertedCountSum = ResCountUtility.AddSaturated(cachedUnconvertedCountSum, resCount.count);
        }

        /// <summary>Both countdowns hold while the queue is empty. A batch never gives more units than it holds;
        /// one that has given them all waits for its conversion.</summary>
        public override void DecreaseCooldown(float deltaTime, float newConvertDuration, Action doneConverting)
        {
            if (unconvertedItems.Count == 0) return;
            ConsumeCooldown -= deltaTime;
            if (ConsumeCooldown < 0f)
            {
                var front = unconvertedItems.Peek();
                if (front.UnconvertedCount > 0)
                {
                    front.UnconvertedCount -= 1;
                    cachedUnconvertedCountSum -= 1;
                }
                ConsumeCooldown = ConsumeDuration = newConvertDuration / Math.Max(1, front.ResCount.count);
            }
            ProduceCooldown -= deltaTime;
            if (ProduceCooldown < 0f)
            {
                ProduceCooldown = newConvertDuration;
                lastConvertedItem = unconvertedItems.Dequeue();
                cachedUnconvertedCountSum -= lastConvertedItem.UnconvertedCount;
                doneConverting?.Invoke();
            }
        }

        public override int GetUnconvertedCount() => cachedUnconvertedCountSum;

        public override List<ResCount> GetLastConvertedItems() =>
            lastConvertedItem is null ? new List<ResCount>() : new List<ResCount> { lastConvertedItem.ResCount };

        public override void Load(GameData.ResConverterData data)
        {
            base.Load(data);
            RandomlyFillUnconvertedItems(data.currentUnconvertedCount);
        }

        /// <summary>
        /// Rebuilds the queue from a saved count as whole batches in entry order, starting over from the first
        /// entry until the count is used up; the rebuilt sum can exceed the count by less than one batch. A pass
        /// that lowers nothing (no entry above 0) ends the rebuild.
        /// </summary>
        public void RandomlyFillUnconvertedItems(int currentUnconvertedCount)
        {
            int remaining = currentUnconvertedCount;
            while (remaining > 0)
            {
                bool lowered = false;
                foreach (var entry in resCounts)
                {
                    if (entry.count <= 0) continue;
                    IncreaseUnconvertedCount(entry);
                    remaining -= entry.count;
                    lowered = true;
                    if (remaining <= 0) break;
                }
                if (!lowered) break;
            }
        }
    }
}
